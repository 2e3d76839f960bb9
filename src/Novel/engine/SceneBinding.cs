namespace Novel;

/// <summary>
/// The scene a list of parsed components serves: its game manager and message window holder,
/// shared by every component of one parse (and one per game manager for tags made at run time).
/// Moving a kept parse into a new scene is then one write, and no component holds the old scene.
/// </summary>
internal sealed class SceneBinding
{
    public SceneBinding(GameManager gameManager) => this.gameManager = gameManager;

    public GameManager gameManager;

    /// <summary>Taken on first use in the scene.</summary>
    public GameView? view;

    public void MoveTo(GameManager gm)
    {
        gameManager = gm;
        view = null;
    }
}
