namespace Novel.DemoAssets;

public static class Characters
{
    public static void Make(Output output) { }
}
