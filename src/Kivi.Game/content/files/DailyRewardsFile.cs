using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/daily.json: the chips of each cell of the daily calendar, in day order, and the number of days in the bonus
/// wheel's cycle (its prize multipliers). Both boards show at most <see cref="MaxDays"/> days in a row.
/// </summary>
public sealed class DailyRewardsFile
{
    public const string FileName = "daily.json";
    public const int MaxDays = 7;

    /// <summary>Far above any pack of the store; a larger reward is a typing slip.</summary>
    public const float MaxReward = 1e9f;

    public float[] calendar = [];
    public int wheelDays;

    public static DailyRewardsFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static DailyRewardsFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.DailyRewardsFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    private static List<string> Problems(DailyRewardsFile file)
    {
        var problems = new List<string>();
        if (file.calendar.Length is 0 or > MaxDays) problems.Add($"calendar: needs 1 to {MaxDays} cells, not {file.calendar.Length}.");
        for (var i = 0; i < file.calendar.Length; i++)
        {
            var reward = file.calendar[i];
            if (!(reward is > 0 and <= MaxReward)) problems.Add($"calendar[{i}]: {reward} chips; a reward is more than 0 and at most {MaxReward:n0}.");
            else if (i > 0 && reward < file.calendar[i - 1]) problems.Add($"calendar[{i}]: {reward} chips is less than the day before; the rewards rise.");
        }
        if (file.wheelDays is < 1 or > MaxDays) problems.Add($"wheelDays: needs 1 to {MaxDays} days, not {file.wheelDays}.");
        return problems;
    }
}
