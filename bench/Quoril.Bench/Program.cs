namespace Quoril.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Quoril.Bench engine|physics|match");
        return 2;
    }
}
