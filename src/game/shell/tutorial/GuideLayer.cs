using System.Collections;
using System.Numerics;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The tutorial screen, with its narration (lines fading in one a second) and its dialogue (two speakers' bubbles in
/// turn); its static side is the tutorial script that walks a new player over the real screens.
/// </summary>
public partial class GuideLayer : Component
{
    public const string LineHolderName = "_lineTextParent";
    public const float LineSeconds = 1f;
    public const float LineFadeSeconds = 0.5f;
    public const float LineSpacing = 1.5f;

    public Label? monologline;
    public GuideTalk? npcTalk;
    public GuideTalk? heroTalk;
    public Transform? _lineTextParent;

    /// <summary>One item of a dialogue: who speaks and what.</summary>
    public sealed class StoryDat
    {
        public bool hero;
        public string content = "";
        public int type;

        public static StoryDat New(bool hero, string content, int type) => new() { hero = hero, content = content, type = type };
    }

    // The hero's bubble shows the player's own hero; the girl's is set in the template.
    private void ShowFigures() => AppUtils.SetEntryPortrait(heroTalk?.portrait, GameManager.ME.MainONpc?.GetEntry());

    private Node? MonologPanel => monologline?.Node.Parent;

    private Node? StoryPanel => npcTalk?.Node.Parent;

    /// <summary>Shows the lines one a second, centred as a block, then calls back; the lines stay.</summary>
    public void PayMonolog(string[] lines, Action? callback)
    {
        MonologPanel?.SetActive(true);
        StoryPanel?.SetActive(false);
        StartRoutine(Monolog(lines, callback));
    }

    /// <summary>Plays the items one after another on the two bubbles, then calls back.</summary>
    public void PayStory(StoryDat[] dats, Action? callback)
    {
        MonologPanel?.SetActive(false);
        StoryPanel?.SetActive(true);
        heroTalk?.Node.SetActive(false);
        OV_Animator.PlaySequence([.. dats], (_, dat, next) =>
        {
            var talk = dat.hero ? heroTalk : npcTalk;
            if (talk is null)
            {
                next();
                return;
            }
            talk.Node.SetActive(true);
            talk.PayTalk(dat.content, dat.type, next);
        }, callback);
    }

    private IEnumerator Monolog(string[] lines, Action? callback)
    {
        if (monologline is null || MonologPanel is not { } panel)
        {
            callback?.Invoke();
            yield break;
        }
        var template = monologline;
        template.Node.SetActive(false);
        template.Text = " ";
        var lineHeight = template.PreferredHeight * LineSpacing;
        var halfLine = lineHeight * 0.5f;
        var halfBlock = lines.Length * lineHeight * 0.5f;
        var lineSize = new Vector2(template.RectTransform?.Rect.Width ?? 0, lineHeight);
        if (_lineTextParent is not null && EngineObject.IsAlive(_lineTextParent.Node))
        {
            _lineTextParent.Node.DestroyImmediate();
        }
        var holder = new Node(LineHolderName, null, true);
        OV_UI.ME.AddView(holder.Transform, panel.Transform);
        if (holder.RectTransform is { } holderRect)
        {
            holderRect.AnchorMin = Vector2.Zero;
            holderRect.AnchorMax = Vector2.One;
            holderRect.SizeDelta = Vector2.Zero;
            holderRect.AnchoredPosition = Vector2.Zero;
        }
        _lineTextParent = holder.Transform;
        var colour = template.Color.WithAlpha(0);
        for (var i = 0; i < lines.Length; i++)
        {
            var node = template.Node.Clone(holder);
            var line = node.GetComponent<Label>()!;
            line.Text = lines[i];
            if (node.RectTransform is { } rect)
            {
                rect.SetSize(lineSize);
                rect.AnchoredPosition = new Vector2(0, halfBlock - halfLine - (lineHeight * i));
            }
            node.SetActive(true);
            line.Color = colour;
            line.FadeTo(1, LineFadeSeconds);
            yield return new WaitSeconds(LineSeconds);
        }
        callback?.Invoke();
    }
}
