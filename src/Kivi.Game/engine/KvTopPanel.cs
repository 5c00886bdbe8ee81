using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The bar over the reels: chip balance, experience bar, the store and the way back to the lobby.</summary>
public class KvTopPanel : Component
{
    public IKvStorePopUp store = null!;
    public KvExperiencePanel? xpPanel;
    public KvBankCoinPanel? coinPanel;

    public void OnBuyCoins() => store.Appear();

    public void AddXPValue(float value) => xpPanel?.AddValue(value);

    public void AddCoins(float coins) => coinPanel?.Add(coins, true);

    /// <summary>Leaves the machine for <paramref name="sceneName"/>; the reels controller has paid the pending win first.</summary>
    public virtual void OnLobby(string sceneName)
    {
        KvLFLoading.state = KvLoadingState.Out;
        Host.Scenes.LoadAsync(sceneName);
        KvSoundManager.instance?.Stop("reel_spin");
    }
}
