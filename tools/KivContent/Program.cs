/*
 * Passes the arguments to CommandLine.Run and returns its result as exit code.
 */
using KivContent;

return CommandLine.Run(args);
