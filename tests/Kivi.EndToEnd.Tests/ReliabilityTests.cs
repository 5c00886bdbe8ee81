/*
 * Runs the separately built reliability tool as a child process and judges it by its exit code and
 * by the kill count in its printed text. The test passes the game's assembly path and a temporary
 * data folder to ToolAsync, which returns once the tool ends or throws on timeout. Both assembly
 * paths come from metadata built into this test assembly.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Kivi.EndToEnd.Tests;

/// <summary>The short form of the reliability tool against the built game: twenty headless runs killed at random
/// moments against one data folder, every chip and file checked after each restart.</summary>
public sealed partial class ReliabilityTests : IDisposable
{
    private const int Runs = 20;

    /// <summary>Generous for twenty runs of about two seconds each on a busy machine.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// xUnit builds a new instance for each test, so a run starts with an empty folder.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-reliability-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public async Task Twenty_kills_at_random_moments_lose_no_chip_double_none_and_leave_every_file_readable()
    {
        var (code, output) = await ToolAsync("reliability", "--runs", Runs.ToString(), "--seed", "1",
            "--app", Assembly("AppAssembly"), "--data-dir", _data.FullName);

        Assert.True(code == 0, $"the reliability tool ended with {code}:\n{output}");
        var kills = int.Parse(KillCount().Match(output).Groups[1].Value);
        // A zero exit code alone would also pass if hardly any run was killed; with 20 runs,
        // "kills 10" is the lowest count accepted.
        Assert.True(kills >= Runs / 2, $"only {kills} of {Runs} runs were killed:\n{output}");
    }

    [GeneratedRegex(@"kills (\d+)")]
    private static partial Regex KillCount();

    /// <summary>
    /// Single throws if the key is missing or appears twice.
    /// </summary>
    private static string Assembly(string key) => typeof(ReliabilityTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    private static async Task<(int Code, string Output)> ToolAsync(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Assembly("ToolsAssembly"));
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var tool = Process.Start(info)!;
        // Both reads start before the wait, because a full pipe would block the tool and it would
        // never exit.
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await tool.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole tree is killed, since processes the tool started could otherwise outlive
            // it and keep the output pipe open, leaving the await below hanging.
            tool.Kill(entireProcessTree: true);
            throw new TimeoutException($"The reliability tool did not end within {Timeout.TotalMinutes} minutes:\n{await output}");
        }
        return (tool.ExitCode, await output + await errors);
    }
}
