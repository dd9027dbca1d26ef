using System.CommandLine;

namespace Orvik.ContentTool.Art;

/// <summary>The "contact-sheet" verb: compiles the art and writes the sheet, by default to artifacts/screens/ContactSheet.png, the synthesised sounds to artifacts/sounds and their waveforms beside the sheet.</summary>
public static class ContactSheetVerb
{
    public const string Name = "contact-sheet";
    private const string DefaultContent = "content";
    private const string SoundSheetName = "SoundSheet.png";
    private const int DefaultThumb = 128;
    private static readonly string DefaultOut = Path.Combine("artifacts", "screens", "ContactSheet.png");

    /// <summary>The verb's command: [--content DIR] [--out FILE] [--only NAME-PREFIX] [--thumb PIXELS].</summary>
    public static Command Command()
    {
        var content = new Option<string>("--content") { Description = "the content folder", HelpName = "DIR", DefaultValueFactory = _ => DefaultContent };
        var output = new Option<string>("--out") { Description = "the sheet to write", HelpName = "FILE", DefaultValueFactory = _ => DefaultOut };
        var only = new Option<string?>("--only") { Description = "only the pictures whose names start so, and no sounds", HelpName = "NAME-PREFIX" };
        var thumb = new Option<int>("--thumb") { Description = "the side of each picture, in pixels", HelpName = "PIXELS", DefaultValueFactory = _ => DefaultThumb };
        thumb.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() <= 0)
            {
                result.AddError("--thumb takes a positive number of pixels");
            }
        });
        var command = new Command(Name, "draws every picture on one sheet and writes the sounds beside it") { content, output, only, thumb };
        command.SetAction(parse => Run(parse.GetValue(content)!, parse.GetValue(output)!, parse.GetValue(only), parse.GetValue(thumb)));
        return command;
    }

    /// <summary>Draws the sheet of <paramref name="content"/> on <paramref name="output"/>; with <paramref name="only"/> the sounds are left alone. Returns the process exit code.</summary>
    public static int Run(string content, string output, string? only, int thumb)
    {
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
