using Novel.Platform;

namespace Novel;

/// <summary>Receiver of animation events that scenes name; the events need no action.</summary>
public sealed class AnimationEvent : Behaviour
{
    /// <summary>Sent when a background transition clip ends.</summary>
    public void endTransBackground()
    {
    }
}
