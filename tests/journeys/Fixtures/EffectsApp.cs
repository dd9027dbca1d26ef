using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Journeys.Driver;
using SkiaSharp;

namespace Orvik.Journeys.Fixtures;

/// <summary>
/// Every treasure effect of the battle at once over the battlefield, to be told apart: a row for each of the caster's
/// and the target's poison, fire and thunder, a column for each grade from the highest (01) to the lowest (04), each
/// playing over and over.
/// </summary>
public sealed class EffectsApp : FrameworkApp
{
    public static readonly string[] Paths = [BattleViewor.CasterEffectPath, BattleViewor.HitEffectPath];
    public static readonly string[] Kinds = ["du", "huo", "lei"];
    public const int Grades = 4;

    private const float Column = 150;
    private const float Row = 140;
    private const float Scale = 0.55f;

    protected override void Show()
    {
        Engine.Assets.ComponentRegistry.AddAssembly(typeof(BattleViewor).Assembly);
        var container = OV_Screen.ME.getContainer().Node;
        var ground = new Node("Battlefield", container, rect: true);
        ground.RectTransform!.AnchorMin = Vector2.Zero;
        ground.RectTransform.AnchorMax = Vector2.One;
        ground.AddComponent<Image>().Color = new SKColor(0x2a, 0x14, 0x10);
        ground.SetAsFirstSibling();
        for (var path = 0; path < Paths.Length; path++)
        {
            for (var kind = 0; kind < Kinds.Length; kind++)
            {
                for (var grade = 1; grade <= Grades; grade++)
                {
                    var row = path * Kinds.Length + kind;
                    var at = new Vector2(Column * (grade - 2.5f), Row * (2.5f - row));
                    Play(container, Paths[path] + Kinds[kind] + "0" + grade, at);
                }
            }
        }
    }

    private static void Play(Node container, string path, Vector2 at)
    {
        var effect = OV_Brige.Instantiate(container, path, true) ?? throw new JourneyFailure("no effect " + path);
        effect.RectTransform!.AnchoredPosition = at;
        effect.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        var particles = new List<Engine.Tweens.ParticleEffect>();
        effect.GetComponentsInChildren(particles);
        // Looping, so that the sheet still shows them once the player has looked at the first frames.
        foreach (var particle in particles)
        {
            particle.Loop = true;
            particle.Play();
        }
    }
}
