/*
 * Runs a small particle effect through its life: emission, the dying out of the last particles,
 * and the end action. Effect builds a configured node and activates it, which starts the emission,
 * and the tests then tick the world in tenths of a second and read the particle count and state.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Tests.Tweens;

public class ParticleEffectTests
{
    const float Frame = 0.1f;

    readonly World world = new();

    ParticleEffect Effect(ParticleEndAction end, bool loop = false)
    {
        var node = new Node("sparks");
        // The node stays inactive while the settings are made, so that activation starts with all
        // of them and the burst of 3 is there before any tick.
        node.SetActive(false);
        var effect = node.AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
        effect.Rate = 20f;
        effect.Burst = 3;
        effect.Lifetime = 0.3f;
        effect.Loop = loop;
        effect.EndAction = end;
        node.SetActive(true);
        return effect;
    }

    [Fact]
    public void Emits_for_its_duration_then_lets_the_last_particles_die_and_ends()
    {
        var effect = Effect(ParticleEndAction.Destroy);
        Assert.Equal(3, effect.Particles.Length);
        var most = 0;
        var frames = 0;
        while (effect.IsPlaying && frames < 100)
        {
            world.Tick(Frame);
            most = Math.Max(most, effect.Particles.Length);
            frames++;
        }

        // 0.5 s of emission plus 0.3 s for the last particle is 0.8 s, or eight ticks; nine leaves
        // room for rounding.
        Assert.InRange(frames, 8, 9);
        Assert.InRange(most, 5, 8);
        Assert.True(effect.Node.IsDestroyed);
    }

    [Fact]
    public void A_looping_effect_keeps_emitting_and_reactivation_starts_it_afresh()
    {
        var effect = Effect(ParticleEndAction.Deactivate, loop: true);
        for (var i = 0; i < 30; i++)
        {
            world.Tick(Frame);
        }
        Assert.True(effect.IsEmitting);
        Assert.True(effect.Node.ActiveSelf);

        effect.Stop();
        // Five ticks outlast the 0.3 s lifetime, so the last particles are gone and the end action
        // has run.
        for (var i = 0; i < 5; i++)
        {
            world.Tick(Frame);
        }
        Assert.False(effect.Node.ActiveSelf);

        effect.Loop = false;
        effect.Node.SetActive(true);
        Assert.True(effect.IsEmitting);
        Assert.Equal(3, effect.Particles.Length);
    }
}
