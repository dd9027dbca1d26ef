namespace Orvik.ContentTool.Sound;

/// <summary>One synthesised sound: its asset name, a 16-bit mono WAV file, its length, and whether it is made to loop seamlessly.</summary>
public sealed record SoundClip(string Name, byte[] Wav, double Seconds, bool Loops);
