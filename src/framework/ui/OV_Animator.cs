/*
 * Two halves that meet in their callbacks: list players that decide when each step starts, and
 * routines that time one animation object. A list player hands each step a completion action, and
 * the step's call to it moves the chain on, so a step that never calls it holds the chain open.
 * The routines run on a host component and report -1 at the end, which AniComplete turns into such
 * a completion action. Where the object carries an OV_AniCall, that component holds the callback
 * and delivers the -1, also when the object is disabled or destroyed early.
 */
using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// Chains animations (one after another, all at once, or overlapping) and plays one animation object for its time,
/// then hides or destroys it. Every completion callback gets -1 exactly once when its run is complete.
/// </summary>
public static class OV_Animator
{
    /// <summary>What happens to an animation object when its time is up.</summary>
    public enum EAniComplete
    {
        /// <summary>
        /// The object stays as it is, still shown.
        /// </summary>
        None = 0,
        UnActive = 1,
        /// <summary>
        /// Takes effect at the end of the frame, so the object still exists when the completion
        /// callback runs.
        /// </summary>
        Destory = 2,
        DestroyImmediate = 3,
    }

    /// <summary>
    /// Adapters for lists whose elements are the steps themselves: they drop the index and let Run
    /// handle null steps.
    /// </summary>
    private static readonly Action<int, Action<Action>?, Action> StepCall = (_, step, done) => Run(step, done);
    private static readonly Action<int, Action<Action, Action>?, Action, Action> SpawnStepCall = (_, step, next, end) => Run(step, next, end);

    /// <summary>A list to fill in this frame; it is played one step after another from a later frame.</summary>
    public static List<Action<Action>?> Sequence(Action? completeCallback) => Collect<Action<Action>?>(list => PlaySequence(list, StepCall, completeCallback));

    /// <summary>A list to fill in this frame; its steps all start at once from a later frame.</summary>
    public static List<Action<Action>?> Spawn(Action? completeCallback) => Collect<Action<Action>?>(list => PlaySpawn(list, StepCall, completeCallback));

    /// <summary>A list to fill in this frame; each step decides when the next starts and, apart, when it has ended.</summary>
    public static List<Action<Action, Action>?> SequenceSpawn(Action? completeCallback) =>
        Collect<Action<Action, Action>?>(list => PlaySequenceSpawn(list, SpawnStepCall, completeCallback));

    public static void PlaySequence<M>(List<M>? list, Action<int, M, Action> aniCallback, Action? completeCallback)
    {
        if (list is not { Count: > 0 })
        {
            completeCallback?.Invoke();
            return;
        }
        PlayFrom(list, 0, aniCallback, completeCallback);
    }

    public static void PlaySpawn<M>(List<M>? list, Action<int, M, Action> aniCallback, Action? completeCallback)
    {
        if (list is not { Count: > 0 })
        {
            completeCallback?.Invoke();
            return;
        }
        // The count is fixed before any step starts, so a step that finishes inside its own call
        // cannot complete the run early: with three steps, the first makes done 1, not 3.
        var count = list.Count;
        var done = 0;
        for (var i = 0; i < count; i++)
        {
            aniCallback(i, list[i], Once(() =>
            {
                if (++done == count)
                {
                    completeCallback?.Invoke();
                }
            }));
        }
    }

    /// <summary>
    /// Each step gets two actions: the first starts the following step, the second counts this one
    /// as ended. Completion needs every step's end, so a step that ends without calling the first
    /// leaves the later ones unstarted and the run incomplete.
    /// </summary>
    public static void PlaySequenceSpawn<M>(List<M>? list, Action<int, M, Action, Action> aniCallback, Action? completeCallback)
    {
        if (list is not { Count: > 0 })
        {
            completeCallback?.Invoke();
            return;
        }
        var count = list.Count;
        var waiting = count;
        void Start(int i) => aniCallback(i, list[i],
            Once(() =>
            {
                if (i + 1 < count)
                {
                    Start(i + 1);
                }
            }),
            Once(() =>
            {
                if (--waiting == 0)
                {
                    completeCallback?.Invoke();
                }
            }));
        Start(0);
    }

    /// <summary>A completion callback that runs <paramref name="next"/> on -1 and ignores event numbers.</summary>
    public static Action<int> AniComplete(Action? next) => value =>
    {
        if (value == -1)
        {
            next?.Invoke();
        }
    };

    /// <summary>
    /// Shows <paramref name="aniObject"/> for <paramref name="aniTime"/> seconds, or, for 0 or less, for its
    /// <see cref="OV_AniCall"/>'s duration, else for -<paramref name="aniTime"/> seconds; then applies <paramref name="complete"/>.
    /// </summary>
    public static void DoAniCallback(Component? host, EAniComplete complete, Node? aniObject, float aniTime, Action<int>? callback)
    {
        if (aniObject is null)
        {
            callback?.Invoke(-1);
            return;
        }
        Host(host).StartRoutine(AniRoutine(complete, aniObject, aniTime, callback));
    }

    public static void DoAnimatorCallback(Component? host, EAniComplete complete, Engine.Tweens.Animator animator, float aniTime, Action<int>? callback)
    {
        if (aniTime > 0)
        {
            DoAniCallback(host, complete, animator.Node, aniTime, callback);
            return;
        }
        if (callback is not null)
        {
            Host(host).StartRoutine(AnimatorRoutine(complete, animator, aniTime, callback));
        }
    }

    public static void PayAnimatorName(Component? host, EAniComplete complete, Engine.Tweens.Animator animator, string name, float aniTime,
        Action<int>? callback)
    {
        animator.Play(name);
        DoAnimatorCallback(host, complete, animator, aniTime, callback);
    }

    private static IEnumerator AnimatorRoutine(EAniComplete complete, Engine.Tweens.Animator animator, float aniTime, Action<int> callback)
    {
        // The length is read one frame later, after a Play call made just before has had a frame
        // to take effect.
        yield return null;
        // A negative aniTime adds to the clip: -0.5 with a length of 2 gives 2.5 seconds.
        var seconds = -aniTime + animator.CurrentLength;
        // Passed as the exact time too, so that an OV_AniCall duration on the object cannot
        // replace it.
        yield return AniRoutine(complete, animator.Node, seconds > 0 ? seconds : 0, callback, seconds > 0 ? seconds : 0);
    }

    private static IEnumerator AniRoutine(EAniComplete complete, Node aniObject, float aniTime, Action<int>? callback, float? exact = null)
    {
        var aniCall = aniObject.GetComponent<OV_AniCall>();
        // Registering first completes a run still pending on this object with -1. It comes before
        // activation so that event points raised from then on reach the new callback.
        aniCall?.SetCallback(callback);
        if (!aniObject.ActiveSelf)
        {
            aniObject.SetActive(true);
        }
        // Exact time first, then a positive aniTime, then the duration in milliseconds (1500 gives
        // 1.5 seconds), last the negated aniTime (-2 gives 2 seconds). Zero skips the wait.
        var seconds = exact ?? (aniTime > 0 ? aniTime : aniCall is { duration: >= 1 } ? aniCall.duration * 0.001f : -aniTime);
        if (seconds > 0)
        {
            yield return new WaitSeconds(seconds);
        }
        // The object may have been destroyed during the wait.
        if (EngineObject.IsAlive(aniObject))
        {
            switch (complete)
            {
                case EAniComplete.UnActive:
                    aniObject.SetActive(false);
                    break;
                case EAniComplete.Destory:
                    aniObject.Destroy();
                    break;
                case EAniComplete.DestroyImmediate:
                    aniObject.DestroyImmediate();
                    break;
            }
        }
        if (callback is null)
        {
            yield break;
        }
        if (aniCall is null)
        {
            callback(-1);
        }
        else if (!aniCall.IsDestroyed)
        {
            // Completes only if this callback is still the registered one. If disabling the object
            // has already reported -1, or a newer run has taken over, nothing is called here.
            aniCall.CompleteCallback(callback);
        }
    }

    /// <summary>
    /// Falls back to the shared context when the given host is missing or destroyed, so the routine
    /// has a component to run on.
    /// </summary>
    private static Component Host(Component? host) => host is not null && !host.IsDestroyed ? host : OV_Context.ME;

    private static List<T> Collect<T>(System.Action<List<T>> play)
    {
        var list = new List<T>();
        // The closure keeps the same list instance that is returned empty, so steps the caller
        // adds before the action runs are played.
        OV_Context.ME.AddAction(() => play(list));
        return list;
    }

    private static void PlayFrom<M>(List<M> list, int index, Action<int, M, Action> aniCallback, Action? completeCallback)
    {
        // The count is read again at each step, so steps appended while the sequence plays are
        // played too.
        if (index >= list.Count)
        {
            completeCallback?.Invoke();
            return;
        }
        aniCallback(index, list[index], Once(() => PlayFrom(list, index + 1, aniCallback, completeCallback)));
    }

    /// <summary>
    /// Lets only the first call through, so a step reporting twice neither starts its successor
    /// twice nor is counted twice.
    /// </summary>
    private static Action Once(Action action)
    {
        var called = false;
        return () =>
        {
            if (!called)
            {
                called = true;
                action();
            }
        };
    }

    /// <summary>
    /// A null step counts as finished at once, so lists may hold empty places.
    /// </summary>
    private static void Run(Action<Action>? step, Action done)
    {
        if (step is null)
        {
            done();
        }
        else
        {
            step(done);
        }
    }

    private static void Run(Action<Action, Action>? step, Action next, Action end)
    {
        if (step is null)
        {
            next();
            end();
        }
        else
        {
            step(next, end);
        }
    }
}
