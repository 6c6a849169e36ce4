using System.Reflection;

namespace Morvel.Desktop;

public static class Program
{
    public const string ProductName = "Morvel Arrows";

    public static int Main(string[] args)
    {
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = version.IndexOf('+');
        if (plus >= 0) version = version[..plus];

        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine($"{ProductName} {version}");
            Console.WriteLine();
            Console.WriteLine("Usage: dotnet run --project src/Desktop -- [options]");
            Console.WriteLine();
            Console.WriteLine("Options:");
            Console.WriteLine("  --help, -h     show this help and exit");
            Console.WriteLine("  --version      print the version and exit");
            return 0;
        }

        Console.WriteLine($"{ProductName} {version}");
        if (args.Contains("--version")) return 0;
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"Unknown option '{args[0]}'. Try --help.");
            return 2;
        }
        Console.WriteLine("The game window is not built yet; this build runs the rules headless in the tests only.");
        return 0;
    }
}
