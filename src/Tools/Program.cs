namespace Morvel.Tools;

public static class Program
{
    public static int Main(string[] args) => ToolCommands.Build().Parse(args).Invoke();
}
