/*
 * Runs the tool through ToolCommandLine, whose returned number becomes the process's exit code.
 */
using Kivi.Tools;

return ToolCommandLine.Run(args, Console.Out, Console.Error);
