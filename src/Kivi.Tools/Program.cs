using System.CommandLine;
using Kivi.Tools.ParSheets;

var root = new RootCommand("Kivi Slots companion: save files, machine mathematics, sounds.");
root.Subcommands.Add(ParSheetCommand.Create());
return root.Parse(args).Invoke();
