using Novel.Platform;

namespace Novel;

/// <summary>A placeholder for Live2D models, which need a plug-in this engine does not have: every operation is the base's.</summary>
public class Live2dObject : AbstractObject
{
    public SceneObject? live2dModel;
    public bool isShow;
}
