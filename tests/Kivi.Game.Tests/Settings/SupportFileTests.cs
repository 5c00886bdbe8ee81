/*
 * Checks that SupportFile.Load returns a plain mail address unchanged and refuses others with an
 * error naming the file and the field. Each test writes its own support file into a temporary
 * folder.
 */
using Kivi.Game.Content;

namespace Kivi.Game.Tests.Settings;

public sealed class SupportFileTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so parallel tests don't meet and Dispose
    /// can delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"kivi-support-{Guid.NewGuid():N}");

    public SupportFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows with ?cc= and &amp;body= would add fields to a mail link built from the address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("mailto:support@example.com")]
    [InlineData("support@example.com?cc=someone@else.com")]
    [InlineData("support@example.com&body=x")]
    [InlineData("support @example.com")]
    [InlineData("support")]
    [InlineData("support@localhost")]
    public void An_address_that_is_not_a_plain_mail_address_stops_the_load_naming_the_file_and_field(string address)
    {
        var path = Write(address);

        var error = Assert.Throws<ContentException>(() => SupportFile.Load(path));

        Assert.Contains(SupportFile.FileName, error.Message);
        Assert.Contains("supportEmail", error.Message);
    }

    [Fact]
    public void A_plain_address_loads_as_written()
    {
        Assert.Equal("help.desk+kivi@mail.example.com", SupportFile.Load(Write("help.desk+kivi@mail.example.com")).supportEmail);
    }

    private string Write(string address)
    {
        var path = Path.Combine(_folder, SupportFile.FileName);
        // Serialize adds the quotes and escapes the address, so the JSON stays valid whatever the
        // row holds.
        File.WriteAllText(path, $$"""{ "supportEmail": {{System.Text.Json.JsonSerializer.Serialize(address)}} }""");
        return path;
    }
}
