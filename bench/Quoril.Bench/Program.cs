/*
 * Runs the benchmark named by the first argument and returns its result as the exit code; the
 * whole array is passed on, so options start at index 1.
 */
namespace Quoril.Bench;

public static class Program
{
    private const string Usage = "usage: Quoril.Bench engine|physics|match";

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        return mode switch
        {
            "engine" => EngineBench.Run(args),
            "physics" => PhysicsBench.Run(args),
            "match" => MatchBench.Run(args),
            _ => Fail(),
        };
    }

    private static int Fail()
    {
        Console.Error.WriteLine(Usage);
        // Sets wrong usage apart from the 1 of a failed run.
        return 2;
    }
}
