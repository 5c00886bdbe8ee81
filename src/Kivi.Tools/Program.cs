using System.CommandLine;
using Kivi.Tools;
using Kivi.Tools.ParSheets;

var root = new RootCommand("Kivi Slots companion: save files, machine mathematics, sounds.");
root.Subcommands.Add(ParSheetCommand.Create());
root.Subcommands.Add(ProfileCommand.Create());
root.Subcommands.Add(SoundsCommand.Create());
return root.Parse(args).Invoke();
