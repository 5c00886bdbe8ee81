/*
 * Registers the four subcommands on one root command, then parses the arguments and returns the
 * invoked command's result as the exit code.
 */
using System.CommandLine;
using Kivi.Tools;
using Kivi.Tools.ParSheets;
using Kivi.Tools.Reliability;

var root = new RootCommand("Kivi Slots companion: save files, machine mathematics, sounds, reliability.");
root.Subcommands.Add(ParSheetCommand.Create());
root.Subcommands.Add(ProfileCommand.Create());
root.Subcommands.Add(ReliabilityCommand.Create());
root.Subcommands.Add(SoundsCommand.Create());
return root.Parse(args).Invoke();
