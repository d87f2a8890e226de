/*
 * Passes the arguments to CommandLine.Run, whose result becomes the process exit code.
 */
using Hearthforge.Desktop;

return CommandLine.Run(args);
