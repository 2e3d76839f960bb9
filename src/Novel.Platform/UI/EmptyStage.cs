using System.Numerics;

namespace Novel.Platform;

/// <summary>Where a click lands on empty stage: no trigger box and no UI element that takes clicks under it.</summary>
public static class EmptyStage
{
    /// <summary>A design point (top-left origin, y down): the centre when free, else the first free point of a grid.</summary>
    public static Vector2 Point(Host host)
    {
        var scene = host.Scenes.Current;
        float w = scene.DesignWidth, h = scene.DesignHeight;
        var centre = new Vector2(w / 2, h / 2);
        if (IsFree(host, centre))
        {
            return centre;
        }
        for (int j = 1; j < 8; j++)
        {
            for (int i = 1; i < 8; i++)
            {
                var p = new Vector2(w * i / 8, h * j / 8);
                if (IsFree(host, p))
                {
                    return p;
                }
            }
        }
        return centre;
    }

    private static bool IsFree(Host host, Vector2 design)
    {
        var scene = host.Scenes.Current;
        if (scene.MainCamera is { } camera)
        {
            var world = camera.ScreenToWorld(host.DesignToScreen(design));
            if (Physics2D.OverlapPoint(scene, new Vector2(world.X, world.Y)) != null)
            {
                return false;
            }
        }
        return !OverUi(scene, host, design);
    }

    // Buttons, input fields and images that take clicks, on visible canvases.
    private static bool OverUi(Scene scene, Host host, Vector2 design)
    {
        foreach (var root in scene.Roots)
        {
            if (Hit(root, design, onCanvas: false))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Hit(SceneObject o, Vector2 design, bool onCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return false;
        }
        onCanvas |= o.GetComponent<Canvas>() is { Enabled: true };
        if (onCanvas && o.GetComponent<RectTransform>() is { } rt)
        {
            bool takesClicks = o.GetComponent<UiButton>() is { Enabled: true } || o.GetComponent<InputField>() is { Enabled: true }
                || o.GetComponent<UiImage>() is { Enabled: true, RaycastTarget: true } || o.GetComponent<UiText>() is { Enabled: true, RaycastTarget: true };
            if (takesClicks && rt.DesignRect.Contains(design))
            {
                return true;
            }
        }
        foreach (var child in o.Children)
        {
            if (Hit(child, design, onCanvas))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A key pressed and released as a player's tap: Enter and Space are also a click on empty stage
    /// unless an input field, a menu or a viewer has the keyboard. Seen in the next frame.
    /// </summary>
    public static void QueueKeyTap(Host host, Key key)
    {
        host.Input.QueueKeyDown(key);
        host.Input.QueueKeyUp(key);
        if (key is Key.Enter or Key.Space && KeysClick(host))
        {
            var at = host.DesignToScreen(Point(host));
            host.Input.QueuePointerDown(at);
            host.Input.QueuePointerUp(at);
        }
    }

    /// <summary>Whether Enter and Space are a click on empty stage now: not while an input field has the keyboard, nor while a menu or viewer covers the stage.</summary>
    public static bool KeysClick(Host host) => !InputFocused(host.Scenes.Current) && host.StageCovered?.Invoke() != true;

    /// <summary>Whether an input field has the keyboard (Enter and Space then belong to it).</summary>
    public static bool InputFocused(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (Focused(root))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Focused(SceneObject o)
    {
        if (o.GetComponent<InputField>() is { IsFocused: true })
        {
            return true;
        }
        foreach (var child in o.Children)
        {
            if (Focused(child))
            {
                return true;
            }
        }
        return false;
    }
}
