/*
 * Hands the command line to the launcher and returns its exit code.
 */
using Velocart.Startup;

return GameLauncher.Run(args);
