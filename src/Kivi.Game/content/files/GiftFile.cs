using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>content/gift.json: what the lobby's timed gift pays and which parts its countdown shows.</summary>
public sealed class GiftFile
{
    /// <summary>Far above any gift the game would give; a larger one is a typing slip.</summary>
    public const float MaxReward = 1e9f;

    /// <summary>Chips one gift pays; an advertisement pays <see cref="KvLobbyPresent.AdShare"/> of it.</summary>
    public float reward;
    public KvTimeProperty timeProperty;

    public const string FileName = "gift.json";

    public static GiftFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static GiftFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.GiftFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    private static List<string> Problems(GiftFile file)
    {
        var problems = new List<string>();
        if (!(file.reward is > 0 and <= MaxReward)) problems.Add($"reward: must be more than 0 and at most {MaxReward:0}.");
        const KvTimeProperty every = KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds;
        if (file.timeProperty == 0 || (file.timeProperty & ~every) != 0)
            problems.Add("timeProperty: must name one or more of Hour, Minutes and Seconds (e.g. \"Minutes, Seconds\").");
        return problems;
    }
}
