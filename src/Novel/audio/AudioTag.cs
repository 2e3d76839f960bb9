using System.Collections;
using Novel.Platform;

namespace Novel;

/// <summary>What the four sound tags share: reading their numbers and switches, and finding their clips.</summary>
public abstract class AudioTag : AbstractComponent
{
    protected AudioManager audioManager => gameManager.audioManager;

    /// <summary>A parameter as a finite number; anything else fails the tag.</summary>
    protected float number(string name)
    {
        string text = param.TryGetValue(name, out var v) ? v : "";
        if (StageNumber.TryParse(text, out float f))
        {
            return f;
        }
        throw new ScriptException("パラメータ「" + name + "」は数値で指定してください: \"" + text + "\"");
    }

    /// <summary>A parameter as "true" or "false" in any letter case; anything else fails the tag.</summary>
    protected bool truth(string name)
    {
        string text = param.TryGetValue(name, out var v) ? v : "";
        if (bool.TryParse(text, out bool b))
        {
            return b;
        }
        throw new ScriptException("パラメータ「" + name + "」は true か false で指定してください: \"" + text + "\"");
    }

    /// <summary>The sound of a path and kind, with a warning (scenario and line) when its clip does not exist.</summary>
    protected AudioObject audio(string path, AudioType type)
    {
        var a = audioManager.getAudio(path, type);
        if (a.audioSource.Clip == null)
        {
            gameManager.showWarning(this, "音声ファイル「" + path + "」が見つかりません");
        }
        return a;
    }

    /// <summary>Calls <paramref name="then"/> after <paramref name="seconds"/>, on the scene's clock.</summary>
    protected void after(float seconds, Action then)
    {
        if (gameManager.scene is { } scene)
        {
            scene.StartRoutine(Later(seconds, then));
        }
        else
        {
            then();
        }
    }

    private static IEnumerator Later(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
