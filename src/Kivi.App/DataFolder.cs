namespace Kivi.App;

/// <summary>Makes the data folder before anything is started in it.</summary>
internal static class DataFolder
{
    /// <summary>Creates <paramref name="folder"/> when missing; returns why it cannot be, or null.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be made: {e.Message}";
        }
    }
}
