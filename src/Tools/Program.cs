namespace Morvel.Tools;

public static class Program
{
    public static int Main(string[] args) =>
        // A balance run starts this program again as its workers, one per core.
        args is [Morvel.Balance.BalanceWorker.Command, ..] ? Morvel.Balance.BalanceWorker.Serve(Console.In, Console.Out) : ToolCommands.Build().Parse(args).Invoke();
}
