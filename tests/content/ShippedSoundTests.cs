/*
 * Checks that the compiled sounds include the music and battle effects listed here, and that all
 * music clips are marked to loop.
 */
namespace Orvik.ContentTool.Tests;

public sealed class ShippedSoundTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    // The battle screen indexes its damage sounds 0 to 12 (3 × magic kind + 1 + grade step).
    private const int HurtClips = 13;

    [Fact]
    public void Both_music_loops_under_the_names_the_game_plays_and_every_battle_sound_are_made()
    {
        // This set is case-sensitive; the numbered names run from hurt00.wav to hurt12.wav.
        var names = content.Clips.Select(c => c.Name).ToHashSet();
        var wanted = new[] { AppDelegate.BgMusic, AppDelegate.FightMusic, "Sound/Effect/begin.wav" }
            .Concat(Enumerable.Range(0, HurtClips).Select(i => $"Sound/Effect/hurt{i:00}.wav"));

        ShippedContent.AssertAllPresent(wanted, names);
        Assert.All(content.Clips.Where(c => c.Name.StartsWith("Sound/Music/", StringComparison.Ordinal)), c => Assert.True(c.Loops));
    }
}
