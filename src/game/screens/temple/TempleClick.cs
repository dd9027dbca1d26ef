/*
 * Runs a short tapping game over the temple view and reports its end through a callback. Play
 * creates the prefab and stores the callback; each MaskClick then lowers progress, which starts at
 * 1, until the target falls and the node destroys itself.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The temple's tap game: each tap takes a tenth to a quarter of the target's life; it falls after 5 to 10 taps.</summary>
public class TempleClick : Component
{
    public const string Path = "UI/Temple/TempleClick.prefab";
    public const float ShakeSeconds = 0.45f;
    public const float BaseHit = 0.1f;
    public const float HitStep = 0.01f;
    public const int HitSteps = 15;
    private const float Fallen = 0.001f;

    private static readonly Vector3[] ShakePath = [new(0, 0, 0), new(10, 10, 0), new(10, -10, 0), new(-10, -10, 0)];

    public Image? image;
    public Node? huadong;
    public OV_Progress? hpProgress;
    public float progress = 1f;
    public Action? _callback;

    /// <summary>Plays the game for the level's special hero; without one the callback runs at once.</summary>
    public static void Play(OV_Viewor viewor, XTempleLevel level, Action? callback)
    {
        if (ConfManager.ME.XNpcDict.TryGet(level.specialTypeId) is not { } hero
            || OV_Brige.InstantiateGet<TempleClick>(viewor.Node, Path, false) is not { } game)
        {
            callback?.Invoke();
            return;
        }
        game._callback = callback;
        AppUtils.SetEntryPortrait(game.image, hero);
        game.huadong?.SetActive(false);
    }

    public void MaskClick()
    {
        if (progress <= 0)
        {
            return;
        }
        // Next excludes its upper bound, so a hit is 0.10 to 0.24: four of the largest leave 0.04
        // and need a fifth tap.
        progress -= BaseHit + HitStep * System.Random.Shared.Next(0, HitSteps);
        // Float rounding can leave a sliver after ten hits of 0.1; the threshold counts it as zero
        // instead of asking for another tap.
        if (progress < Fallen)
        {
            progress = 0;
            var callback = _callback;
            Node.DestroyImmediate();
            callback?.Invoke();
            return;
        }
        if (hpProgress is not null)
        {
            hpProgress.Progress = progress;
        }
        // Ends a shake still running before the next one starts on the same image.
        World.Tweens.KillAll();
        if (image is not null)
        {
            image.Transform.MoveLocalThrough(ShakePath, ShakeSeconds);
        }
        // Switching off first makes each tap activate the node anew, even when it is already
        // showing.
        huadong?.SetActive(false);
        huadong?.SetActive(true);
    }
}
