/*
 * Hands arguments and console streams to ToolCommands and returns its exit code.
 */
using Kerbvane.Tools;

return ToolCommands.Run(args, Console.Out, Console.Error);
