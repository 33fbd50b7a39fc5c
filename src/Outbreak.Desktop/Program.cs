/*
 * Passes CommandLine.Run the launcher and console streams; its result becomes the exit code.
 */
namespace Outbreak.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, GameLauncher.Run, Console.Out, Console.Error);
}
