using Novel.Platform;

namespace Novel;

/*
[doc]
tag=movie_reward
group=Variables
title=Play a rewarded video
[desc]
Shows a rewarded video over the whole screen and goes on at once: the script does not wait for the video, and no reward is recorded.
On the desktop the video is a short placeholder that ends by itself after a few seconds or when the player closes it.
[sample]
[movie_reward]
[_doc]
*/
/// <summary>Asks the scene's rewarded-video player to play; the script goes on at once.</summary>
public sealed class Movie_rewardComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("movie_reward", "Variables");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        var scene = (gameManager.SceneHost ?? throw new InvalidOperationException("no host on this thread")).Scenes.Current;
        var player = scene.Find(RewardedVideoPlayer.ObjectName)?.GetBehaviour<RewardedVideoPlayer>();
        if (player == null)
        {
            gameManager.showError("動画プレイヤー「" + RewardedVideoPlayer.ObjectName + "」がシーンにありません");
        }
        else
        {
            player.play();
        }
        return Next.GoOn;
    }
}
