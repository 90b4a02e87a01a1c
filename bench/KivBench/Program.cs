namespace KivBench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("KivBench: no benchmarks selected.");
        return 0;
    }
}
