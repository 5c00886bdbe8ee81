/*
 * Checks that LobbyFile.Load accepts the shipped list of machines and refuses a list with a bad or
 * missing row. The bad files are made from the shipped one by changing a single field or removing
 * a row, so the rest stays valid and the expected error has one cause. They are written to a
 * temporary path and loaded together with the shipped downloads list and content, against which
 * catalogue indexes and pictures are checked.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public sealed class LobbyFileTests : IDisposable
{
    /// <summary>
    /// Shared by the tests as a read-only source; changed files go to the temporary path instead.
    /// </summary>
    private static readonly ContentSource Shipped = ContentSource.BesideProgram();
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-lobby-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_lobby_lists_every_machine_of_the_theme_table_in_its_order_with_its_terms()
    {
        var lobby = LobbyFile.Load(Shipped);
        // The three arrays run in parallel with the rows: at position 3, Pirates opens at level 5
        // or costs 60 less than Asian's 150 would suggest, namely 80.
        string[] scenes = ["Classic", "Mill", "Egypt", "Pirates", "Beach", "Bakery", "Asian", "Nautical", "Haunted", "Magical", "Neon", "Kingdom", "Crime", "Gangsta", "Dizodivuro", "Heptawin"];
        int[] levels = [1, 1, 3, 5, 8, 11, 14, 17, 20, 23, 26, 29, 32, 35, 38, 42];
        int[] prices = [0, 0, 60, 80, 100, 120, 150, 180, 200, 220, 250, 280, 300, 330, 360, 400];
        Assert.Equal(scenes, lobby.machines.Select(m => m.scene));
        Assert.Equal(levels, lobby.machines.Select(m => m.unlockLevel));
        Assert.Equal(prices, lobby.machines.Select(m => m.unlockPrice));
        // The flags must be 0 to 15 in row order, so each machine has its own.
        Assert.Equal(Enumerable.Range(0, 16), lobby.machines.Select(m => m.gameIndex));
        Assert.All(lobby.machines, m => Assert.NotNull(ThemeLoadingScreens.Find(m.scene)));
    }

    /// <summary>The shipped file with one field of one row changed (null removes the row's field).</summary>
    private string Changed(int row, string field, JsonNode? value)
    {
        // The parser rejects comments by default, so they are skipped here and are absent from the
        // written copy.
        var json = JsonNode.Parse(File.ReadAllText(Shipped.FindFile(LobbyFile.FileName)!), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        json["machines"]![row]![field] = value;
        File.WriteAllText(_file, json.ToJsonString());
        return _file;
    }

    /// <summary>
    /// The first column just labels the case. The value column is JSON text, so a string carries
    /// its own quotes while a number stands bare. Giving row 3 the flag 2 clashes with row 2, which
    /// already holds it, and the error is reported at the later row.
    /// </summary>
    public static TheoryData<string, int, string, string, string> BadRows => new()
    {
        { "a flag listed twice", 3, "gameIndex", "2", "machines[3].gameIndex: 2 is listed twice" },
        { "a flag past the profile's list", 15, "gameIndex", "16", "machines[15].gameIndex: must be from 0 to 15" },
        { "a negative flag", 0, "gameIndex", "-1", "machines[0].gameIndex: must be from 0 to 15" },
        { "level 0", 1, "unlockLevel", "0", "machines[1].unlockLevel: must be a level from 1" },
        { "a negative price", 2, "unlockPrice", "-5", "machines[2].unlockPrice: must be from 0" },
        { "an index downloads.json does not list", 5, "catalogueIndex", "9", "machines[5].catalogueIndex: must be -1" },
        { "the saloon's index on a machine", 8, "catalogueIndex", "6", "machines[8].catalogueIndex: must be -1" },
        { "a picture that is not there", 4, "picture", "\"icons/no-such-icon.svg\"", "machines[4].picture: 'icons/no-such-icon.svg' does not exist" },
        { "a picture outside the art", 4, "picture", "\"../content/lobby.json\"", "machines[4].picture" },
        { "a scene listed twice", 5, "scene", "\"Classic\"", "machines[5].scene: 'Classic' is listed twice" },
        { "no caption", 6, "name", "\"\"", "machines[6].name" },
        { "a field the file does not know", 7, "price", "3", "price" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_the_lobby_cannot_use_is_refused_naming_the_file_and_the_field(string _, int row, string field, string value, string mentioned)
    {
        var path = Changed(row, field, JsonNode.Parse(value));
        // The downloads list and the art come from the shipped content, so the changed row is the
        // one thing that can be refused.
        var error = Assert.Throws<ContentException>(() => LobbyFile.Load(path, DownloadableScenesFile.Load(Shipped), Shipped));
        Assert.Equal(path, error.File);
        Assert.Contains(mentioned, error.Message);
    }

    [Fact]
    public void A_machine_listed_in_downloads_json_takes_its_index_there()
    {
        // The shipped list, with Haunted's pack moved to another index.
        var downloads = DownloadableScenesFile.Load(Shipped);
        // Haunted's entry is dropped before it is added again with index 9, so the scene is not
        // listed twice. The list is changed in memory and the shipped file stays as it is.
        downloads.scenes = [.. downloads.scenes.Where(s => s.scene != "Haunted"), new() { index = 9, scene = "Haunted" }];
        // Row 8 is Haunted in the shipped order. Index 9 is accepted here because the list now
        // gives it to that scene, while the bad row that puts 9 on machine 5 is refused.
        var lobby = LobbyFile.Load(Changed(8, "catalogueIndex", JsonValue.Create(9)), downloads, Shipped);
        Assert.Equal(9, lobby.machines[8].catalogueIndex);
    }

    [Fact]
    public void A_file_with_a_machine_missing_is_refused()
    {
        var json = JsonNode.Parse(File.ReadAllText(Shipped.FindFile(LobbyFile.FileName)!), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Removing the last row leaves flags 0 to 14 unique and in range, so the count of 15 is
        // what gets refused.
        json["machines"]!.AsArray().RemoveAt(15);
        File.WriteAllText(_file, json.ToJsonString());
        var error = Assert.Throws<ContentException>(() => LobbyFile.Load(_file, DownloadableScenesFile.Load(Shipped), Shipped));
        Assert.Contains("machines: must list exactly 16 machines", error.Message);
    }
}
