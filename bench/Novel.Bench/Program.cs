namespace Novel.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("no cases yet");
        return 0;
    }
}
