using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>The lobby's rows as the built program ships them (its content/lobby.json), and which machines it has.</summary>
internal static class ShippedLobby
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A lobby row: its place in the row of tiles (after the saloons' tile), its scene, level and price.</summary>
    public sealed record Machine(int Tile, string Scene, int UnlockLevel, int UnlockPrice);

    /// <summary>The first machine of the lobby that a new player (level 1) finds locked and that the program can open:
    /// it ships the machine's content file and the machine is not a download. Null when there is none.</summary>
    public static Machine? FirstLockedPlayable()
    {
        var content = Path.Combine(AppProcess.ProgramFolder, "content");
        using var lobby = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "lobby.json")), Comments);
        var rows = lobby.RootElement.GetProperty("machines");
        for (var i = 0; i < rows.GetArrayLength(); i++)
        {
            var row = rows[i];
            var scene = row.GetProperty("scene").GetString()!;
            var level = row.GetProperty("unlockLevel").GetInt32();
            if (level > 1 && row.GetProperty("catalogueIndex").GetInt32() == -1 && File.Exists(Path.Combine(content, "machines", scene + ".json")))
                return new Machine(i + 1, scene, level, row.GetProperty("unlockPrice").GetInt32());
        }
        return null;
    }
}

/// <summary>A window test that needs a locked machine the program can open; skipped, saying so, until the lobby has one.</summary>
public sealed class LockedMachineFactAttribute : WindowFactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (ShippedLobby.FirstLockedPlayable() is null
            ? "No machine of content/lobby.json is locked at level 1 and has its content file yet." : null);
        set => base.Skip = value;
    }
}
