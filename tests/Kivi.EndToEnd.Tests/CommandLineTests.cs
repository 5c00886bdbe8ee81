namespace Kivi.EndToEnd.Tests;

/// <summary>A bad value on the command line stops the program at once with exit code 2 and one line saying why.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--size", "1280by720", "--size")]
    [InlineData("--size", "100x100", "--size")]
    [InlineData("--seed", "-3", "--seed")]
    [InlineData("--log-level", "loud", "loud")]
    [InlineData("--scene", "Nowhere", "Nowhere")]
    [InlineData("--headless", "--screenshot=shot.png", "--screenshot")]
    public async Task Bad_value_exits_2_with_a_one_line_message(string option, string value, string named)
    {
        var data = Directory.CreateTempSubdirectory("kivi-e2e-");
        try
        {
            using var app = AppProcess.Start(display: null, "--data-dir", data.FullName, option, value);
            var (code, output, errors) = await app.WaitForExitAsync();

            Assert.Equal(2, code);
            Assert.Equal(string.Empty, output);
            var message = errors.Trim();
            Assert.DoesNotContain('\n', message);
            Assert.Contains(named, message);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
