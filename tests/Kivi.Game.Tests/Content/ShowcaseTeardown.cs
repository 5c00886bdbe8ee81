using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Tests.Engine;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>
/// The showcase brings the game's singletons (the profile, the purchase manager and the other services) and a chip bank that listens to
/// the static purchase callback. Tests of the scene forget the singletons before they start and take every
/// object down after, so that no later test meets them.
/// </summary>
internal static class ShowcaseTeardown
{
    public static void Forget()
    {
        KvGameSettings.instance = null;
        CollectionSettings.instance = null;
        KvTimerManager.instance = null;
        KvSoundManager.instance = null;
        KvAdMobManager.instance = null;
        KvIAPManager.instance = null;
    }

    public static void TakeDown(IEnumerable<HeadlessHost> hosts)
    {
        foreach (var host in hosts) MachineRig.TearDown(host);
        Forget();
    }
}
