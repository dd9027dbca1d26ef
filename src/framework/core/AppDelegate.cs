using Orvik.Engine.Audio;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The app-wide sound holder: the music source and the sound-effect source.</summary>
public class AppDelegate : Component
{
    public const string BgMusic = "Sound/Music/bg.mp3";
    public const string FightMusic = "Sound/Music/fight.mp3";

    public AudioSource? mainAudio;
    public AudioSource? effectAudio;

    public void PlayBgMusic() => Play(BgMusic);

    public void PlayFightMusic() => Play(FightMusic);

    private void Play(string path)
    {
        if (mainAudio is null || OV_Brige.LoadAsset<AudioClip>(path, null, false) is not { } clip)
        {
            return;
        }
        mainAudio.Clip = clip;
        mainAudio.Play();
    }
}
