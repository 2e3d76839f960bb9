namespace Novel.DemoAssets;

public static class Sounds
{
    public static void Make(Output output) { }
}
