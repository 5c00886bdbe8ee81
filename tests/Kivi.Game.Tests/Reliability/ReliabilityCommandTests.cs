/*
 * Runs the reliability command in-process under a root command and checks the exit code and error
 * text for arguments it must refuse. Paths point into a temporary folder that is deleted after
 * each test.
 */
using System.CommandLine;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Reliability;

/// <summary>A session that cannot start says why in one message and exits 2, before any game is started.</summary>
public sealed class ReliabilityCommandTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-reliability-command-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Both output streams are redirected, so nothing reaches the console; only the error text is
    /// handed back with the exit code.
    /// </summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var root = new RootCommand { ReliabilityCommand.Create() };
        var code = root.Parse(args).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });
        return (code, error.ToString());
    }

    [Fact]
    public void A_game_program_that_is_not_there_is_named()
    {
        var missing = Path.Combine(_folder.FullName, "Kivi.App.dll");

        var (code, error) = Run("reliability", "--app", missing, "--data-dir", Path.Combine(_folder.FullName, "data"));

        Assert.Equal(ReliabilityCommand.UsageError, code);
        Assert.Contains(missing, error);
        // The refusal must come before the data folder is created, so a wrong program path leaves
        // nothing behind.
        Assert.False(Directory.Exists(Path.Combine(_folder.FullName, "data")));
    }

    [Fact]
    public void A_data_folder_that_already_holds_files_is_refused_and_left_alone()
    {
        var app = Path.Combine(_folder.FullName, "Kivi.App.dll");
        // An empty file is enough for the program to be found, so the command gets as far as
        // looking at the data folder.
        File.WriteAllText(app, "");
        var data = Directory.CreateDirectory(Path.Combine(_folder.FullName, "data"));
        var profile = Path.Combine(data.FullName, "settings.dat");
        File.WriteAllText(profile, "the player's own");

        var (code, error) = Run("reliability", "--app", app, "--data-dir", data.FullName);

        Assert.Equal(ReliabilityCommand.UsageError, code);
        Assert.Contains("not empty", error);
        Assert.Equal("the player's own", File.ReadAllText(profile));
    }

    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--presses", "0")]
    public void A_count_below_one_is_refused(string option, string value)
    {
        // The message has to name the option, so that the user can tell which count was refused.
        var (code, error) = Run("reliability", option, value);

        Assert.Equal(ReliabilityCommand.UsageError, code);
        Assert.Contains(option, error);
    }
}
