/*
 * Turns the command line into options and the outcome into an exit code: 2 for arguments that do
 * not parse, 0 for help, otherwise whatever AppLauncher.Run returns.
 */
using KivUtils.Hosting;

namespace KivUtils;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        return AppLauncher.Run(options);
    }
}
