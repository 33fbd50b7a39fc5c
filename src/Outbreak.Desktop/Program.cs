namespace Outbreak.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(GameLauncher.Run).Parse(args).Invoke();
}
