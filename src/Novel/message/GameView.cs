namespace Novel;

/// <summary>Holder of the message area and the message frame (placeholder until the message window lands).</summary>
public class GameView
{
    /// <summary>Shows the message window again without continuing the script.</summary>
    public virtual void showMessageWithoutNextOrder(float time)
    {
    }
}
