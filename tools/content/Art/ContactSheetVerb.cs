namespace Orvik.ContentTool.Art;

/// <summary>The "contact-sheet" verb: compiles the art and writes the sheet, by default to artifacts/screens/ContactSheet.png, the synthesised sounds to artifacts/sounds and their waveforms beside the sheet.</summary>
public static class ContactSheetVerb
{
    public const string Name = "contact-sheet";
    private const string DefaultContent = "content";
    private const string SoundSheetName = "SoundSheet.png";
    private static readonly string DefaultOut = Path.Combine("artifacts", "screens", "ContactSheet.png");

    /// <summary>Arguments: [--content DIR] [--out FILE] [--only NAME-PREFIX] [--thumb PIXELS]; with --only the sounds are left alone. Returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        string content = DefaultContent, output = DefaultOut;
        string? only = null;
        var thumb = 128;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value is not null: content = value; i++; break;
                case "--out" when value is not null: output = value; i++; break;
                case "--only" when value is not null: only = value; i++; break;
                case "--thumb" when value is not null && int.TryParse(value, out thumb) && thumb > 0: i++; break;
                default:
                    System.Console.Error.WriteLine($"usage: {Name} [--content DIR] [--out FILE] [--only NAME-PREFIX] [--thumb PIXELS]");
                    return 2;
            }
        }
        try
        {
            var images = ArtCompiler.Compile(content);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
            File.WriteAllBytes(output, ContactSheet.Render(images, only, thumb));
            System.Console.WriteLine($"{images.Count} pictures of {images.Sum(i => (long)i.Bytes.Length) / 1024} KiB, sheet written to {output}");
            if (only is not null)
            {
                return 0;
            }
            // The sounds go beside the screens folder: artifacts/sounds for the default sheet.
            var soundFolder = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(output)))!, "sounds");
            var sounds = Sound.SoundCompiler.Compile(content);
            foreach (var clip in sounds)
            {
                var path = Path.Combine(soundFolder, clip.Name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, clip.Wav);
            }
            var waves = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, SoundSheetName);
            File.WriteAllBytes(waves, Sound.SoundSheet.Render(sounds));
            System.Console.WriteLine($"{sounds.Count} sounds written to {soundFolder}, their waveforms to {waves}");
            return 0;
        }
        catch (Exception e) when (e is ArtException or Sound.SoundException)
        {
            System.Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
