using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

/// <summary>A chip store that only counts how often the machine opened it.</summary>
internal sealed class RecordingStore : IKvStorePopUp
{
    public int timesOpened { get; private set; }

    public void Appear() => timesOpened++;
}
