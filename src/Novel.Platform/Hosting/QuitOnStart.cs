namespace Novel.Platform;

/// <summary>
/// Ends the game when its scene starts: a game's "Quit" scene holds one, so a script leaves
/// through the ordinary scene switch (the window closes; a headless run stops).
/// </summary>
public sealed class QuitOnStart : Behaviour
{
    public override void Start() => Host.Quit();
}
