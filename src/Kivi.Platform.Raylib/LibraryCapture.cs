using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// raylib answers F12 (and Ctrl+F12) itself, after every frame, by writing <c>screenshotNNN.png</c> (or a GIF)
/// into the folder that was the working directory when the window opened; it has no switch to turn that off,
/// and it reads the key after the game has had its frame. F12 belongs to the game (<see cref="RaylibHost"/>
/// saves into the data folder's <c>Screenshots/</c>), so the library's capture is sent to a folder that no
/// longer exists, where its writes fail.
/// </summary>
/// <remarks>
/// raylib keeps that folder as a pointer into the buffer its <c>GetWorkingDirectory</c> fills, so asking for
/// the working directory while it is a short-lived empty folder moves the library's capture there.
/// </remarks>
internal static class LibraryCapture
{
    /// <summary>Call once, after the window has opened.</summary>
    public static unsafe void Disable()
    {
        var before = Directory.GetCurrentDirectory();
        var nowhere = Directory.CreateTempSubdirectory("kivi-no-capture-");
        try
        {
            Directory.SetCurrentDirectory(nowhere.FullName);
            GetWorkingDirectory();
        }
        finally
        {
            Directory.SetCurrentDirectory(before);
            nowhere.Delete();
        }
    }
}
