using System.Diagnostics;
using System.Reflection;

namespace Kivi.EndToEnd.Tests;

/// <summary>The built companion tool, run to the end as a separate process.</summary>
internal static class ToolProcess
{
    private static readonly string ToolsAssembly = typeof(ToolProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ToolsAssembly").Value!;

    /// <summary>Runs <c>Kivi.Tools</c> with <paramref name="arguments"/>, asserts that it succeeded and returns what it printed.</summary>
    public static async Task<string> RunAsync(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ToolsAssembly);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        await tool.WaitForExitAsync();
        Assert.True(tool.ExitCode == 0, $"Kivi.Tools {string.Join(' ', arguments)} ended with {tool.ExitCode}: {await errors}");
        return await output;
    }
}
