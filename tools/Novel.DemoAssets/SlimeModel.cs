namespace Novel.DemoAssets;

public static class SlimeModel
{
    public static void Make(Output output) { }
}
