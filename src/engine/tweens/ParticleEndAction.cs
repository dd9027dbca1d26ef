namespace Orvik.Engine.Tweens;

/// <summary>What happens to an effect's node once the effect has finished and its last particle died.</summary>
public enum ParticleEndAction
{
    None,
    Deactivate,
    Destroy,
}
