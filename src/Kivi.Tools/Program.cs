using System.CommandLine;

var root = new RootCommand("Kivi Slots companion: save files, machine mathematics, sounds.");
return root.Parse(args).Invoke();
