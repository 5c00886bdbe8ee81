/*
 * Passes the arguments and console writers to ContactCommand.Run, whose result becomes the process
 * exit code.
 */
using Kivi.Screenshots;

return ContactCommand.Run(args, Console.Out, Console.Error);
