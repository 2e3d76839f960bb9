namespace Novel.Player;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("novel: not built yet");
        return 2;
    }
}
