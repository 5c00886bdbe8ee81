using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Puts the desktop's social stack on the game's kept services object: the sandbox social network,
/// its drawn login and friend-picker sheets, and the social manager over them.</summary>
public static class SocialServices
{
    public static KvFacebookManager Install(GameObject services)
    {
        SocialSheetTemplates.Register(services.Host);
        var sheets = services.AddComponent<KvSocialSheet>();
        var network = services.AddComponent<DesktopSocialNetwork>(n => n.Sheets = sheets);
        return services.AddComponent<KvFacebookManager>(m => m.network = network);
    }
}
