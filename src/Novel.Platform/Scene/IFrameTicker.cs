namespace Novel.Platform;

/// <summary>A component advanced once a frame after tweens (animation players, animators).</summary>
internal interface IFrameTicker
{
    void Tick(float dt);
}
