/*
 * Drives a node hierarchy from keyframed clips and calls component methods by name at set times.
 * Play and OnEnabled both go through Begin, which resolves each track's node, poses time 0 and
 * fires the events there. OnUpdate then advances the clock, fires the events just passed and poses
 * the result. Events run before the pose and may call Play or disable the node, so the code
 * rechecks the current clip and the enabled state after calling out.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>
/// Plays animation clips on its node and the nodes below it. Each activation restarts the current clip (the first one
/// at first) from its start; events call a public method by name on the node's components.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Shared by all animators and keyed by component type and method name. A failed lookup is
    /// stored as null, so later events skip reflection for that pair too.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    float time;
    float previousTime;
    /// <summary>
    /// Parallel to the current clip's tracks: entry i is the node track i drives, or null when its
    /// path found none.
    /// </summary>
    Node?[] targets = [];

    /// <summary>The clips this animator can play; set by the template.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The clip playing or last played, or null before any.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>The current clip's length in seconds; 0 without a clip.</summary>
    public float CurrentLength => Current?.Length ?? 0f;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;

    /// <summary>True while a clip plays: looping, or not yet at its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays the clip of that name from its start; an unknown name is logged and changes nothing.</summary>
    public void Play(string name)
    {
        // The first clip with the name wins. On a disabled animator the start pose is still
        // applied, but FireEvents holds back the events.
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                Begin(clip);
                return;
            }
        }
        EngineLog.Error($"Animator on {Node.Name} has no clip {name}.");
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if ((Current ?? (Clips.Count > 0 ? Clips[0] : null)) is { } clip)
        {
            Begin(clip);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!IsPlaying || Current is not { } clip)
        {
            return;
        }
        previousTime = time;
        time += World.DeltaTime;
        // The length test keeps the modulo below from dividing by zero. With length 2, a step from
        // 1.9 to 2.2 fires events in (1.9, 2], wraps to 0.2, then fires those up to 0.2.
        if (clip.Loop && clip.Length > 0f && time >= clip.Length)
        {
            FireEvents(clip, previousTime, clip.Length);
            time %= clip.Length;
            previousTime = 0f;
            // A lower bound of -1 lets events at exactly 0 fire on each new round, since the bound
            // itself is excluded.
            FireEvents(clip, -1f, time);
        }
        else
        {
            if (time >= clip.Length)
            {
                time = clip.Length;
                // Cleared before the events fire, so an event at the end that calls Play leaves
                // the animator playing. A looping clip of zero length stays playing, held at 0.
                IsPlaying = clip.Loop;
            }
            FireEvents(clip, previousTime, time);
        }
        // An event may have started another clip, and targets would then belong to that clip's
        // tracks rather than this one's.
        if (Current == clip && IsActiveAndEnabled)
        {
            Pose(clip, time);
        }
    }

    /// <summary>
    /// Nodes are looked up once per start, so one added or renamed under the animator later is not
    /// picked up until a clip begins again.
    /// </summary>
    void Begin(AnimationClip clip)
    {
        Current = clip;
        targets = new Node?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Node : Node.Find(path);
        }
        time = 0f;
        previousTime = -1f;
        IsPlaying = true;
        // Posed before the events so that the methods they call see the clip's first frame.
        Pose(clip, 0f);
        FireEvents(clip, -1f, 0f);
    }

    // Events in (from, to]; at a loop's end those at exactly the length fire once, before wrapping.
    void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var point = events[i];
            // Tested before each event because the previous one may have switched clips or
            // disabled the animator; the rest of the old clip's events are then dropped.
            if (Current != clip || !IsActiveAndEnabled)
            {
                return;
            }
            if (point.Time > from && point.Time <= to)
            {
                Call(point);
            }
        }
    }

    /// <summary>
    /// Only the first component with a fitting method is called. A failed argument parse or an
    /// exception in the method is logged and ends the event, without trying later components.
    /// </summary>
    void Call(AnimationEvent point)
    {
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var method = Methods.GetOrAdd((component.GetType(), point.Method), static key => Find(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }
            try
            {
                var parameters = method.GetParameters();
                object?[]? arguments = parameters.Length == 0 ? null : [Convert(point.Argument, parameters[0].ParameterType)];
                method.Invoke(component, arguments);
            }
            catch (Exception error)
            {
                // Reflection wraps what the method throws, so the inner exception is logged to
                // show the real cause.
                EngineLog.Exception($"Animation event {point.Method} on {Node.Name}", error is TargetInvocationException { InnerException: { } inner } ? inner : error);
            }
            return;
        }
        EngineLog.Error($"Animation event {point.Method} on {Node.Name} finds no such method.");
    }

    /// <summary>
    /// Accepts a method with no parameters or one of a convertible type, and passes over other
    /// overloads of the name.
    /// </summary>
    static MethodInfo? Find(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (parameters.Length == 0 || parameters.Length == 1 && IsArgumentType(parameters[0].ParameterType))
            {
                return method;
            }
        }
        return null;
    }

    static bool IsArgumentType(Type type) => type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool);

    /// <summary>
    /// Without an argument, numbers become 0, a bool false and a string null. The last branch can
    /// assume bool because Find admits just four types. The invariant culture makes "0.5" parse
    /// alike on every machine.
    /// </summary>
    static object? Convert(string? argument, Type type) => type == typeof(string)
        ? argument
        : type == typeof(int) ? int.Parse(argument ?? "0", CultureInfo.InvariantCulture)
        : type == typeof(float) ? float.Parse(argument ?? "0", CultureInfo.InvariantCulture)
        : bool.Parse(argument ?? "false");

    void Pose(AnimationClip clip, float at)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            // Skips tracks whose path found no node and nodes destroyed since the clip began.
            if (targets[i] is not { IsDestroyed: false } target)
            {
                continue;
            }
            var track = clip.Tracks[i];
            var value = track.Evaluate(at);
            switch (track.Property)
            {
                case AnimatedProperty.Position when target.RectTransform is { } rect:
                    rect.AnchoredPosition = new Vector2(value.X, value.Y);
                    break;
                case AnimatedProperty.Position:
                    // Keeps the node's own z, since position tracks drive x and y alone.
                    target.Transform.LocalPosition = value with { Z = target.Transform.LocalPosition.Z };
                    break;
                case AnimatedProperty.Scale:
                    target.Transform.LocalScale = value;
                    break;
                case AnimatedProperty.Rotation:
                    target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(value.X));
                    break;
                case AnimatedProperty.Alpha when target.GetComponent<IColorTarget>() is { } colored:
                    // Clamped before the cast so that keys outside 0 … 1 cannot wrap around; 0.5
                    // gives 127.5, which rounds to 128.
                    colored.Color = colored.Color.WithAlpha((byte)Math.Clamp(MathF.Round(value.X * 255f), 0f, 255f));
                    break;
                case AnimatedProperty.Active:
                    // The animator's own node is left alone: toggling it would toggle the animator
                    // too, and enabling restarts the clip.
                    if (target != Node)
                    {
                        target.SetActive(value.X >= 0.5f);
                    }
                    break;
            }
        }
    }
}
