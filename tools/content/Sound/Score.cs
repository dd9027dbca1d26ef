/*
 * Reads the text of a score into timed notes that a renderer can play without knowing the
 * notation. Parse first gathers tokens, gains, tempo and key from all lines, so these may come in
 * any order. It then checks that the score is complete and its voices are equally long, and only
 * after that does Notes turn each voice's tokens into notes, with Pitch resolving degrees against
 * the key. Faults are thrown as SoundException with the file and, where one line is to blame, its
 * number.
 */
using System.Globalization;

namespace Orvik.ContentTool.Sound;

/// <summary>A short looping score: a tempo, a key, and per voice a line of pentatonic degrees or drum strokes, one step (half a beat) a token.</summary>
public sealed class Score
{
    /// <summary>One sounded note: where it starts and how long it lasts in steps, its MIDI pitch (0 for drums) and its loudness.</summary>
    public readonly record struct Note(int Step, int Steps, int Pitch, float Velocity);

    /// <summary>One voice's notes and its mix level.</summary>
    public sealed record Part(Voice Voice, float Gain, IReadOnlyList<Note> Notes);

    private const int MidiOctave = 12;
    private const float Loud = 1f;
    private const float Soft = 0.55f;
    /// <summary>
    /// Above full level on purpose of the notation's "X"; SoundCompiler.RenderLoop scales the
    /// finished mix to a fixed peak afterwards.
    /// </summary>
    private const float Accent = 1.25f;
    /// <summary>
    /// Semitones above the key note; 4 and 7 are absent, so they are refused as degrees.
    /// </summary>
    private static readonly Dictionary<char, int> DegreeSemitones = new() { ['1'] = 0, ['2'] = 2, ['3'] = 4, ['5'] = 7, ['6'] = 9 };
    /// <summary>
    /// The position in this array is the number of semitones above C, which ParseKey relies on.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public double Tempo { get; private init; }

    /// <summary>
    /// The MIDI pitch that a plain "1" sounds at.
    /// </summary>
    public int KeyPitch { get; private init; }

    /// <summary>
    /// The token count shared by all voices, rests and holds included.
    /// </summary>
    public int Steps { get; private init; }

    public IReadOnlyList<Part> Parts { get; private init; } = [];

    /// <summary>
    /// Half a beat is 60 / Tempo / 2 seconds: 0.25 s at tempo 120, so 16 steps last 4 s.
    /// </summary>
    public double StepSeconds => 30.0 / Tempo;

    public double Seconds => Steps * StepSeconds;

    /// <summary>Reads a score: "tempo BPM", "key D4", "gain VOICE LEVEL" and "VOICE: tokens" lines; a voice may run over several lines.</summary>
    public static Score Parse(string file, IEnumerable<string> lines)
    {
        double tempo = 0;
        int? key = null;
        var tokens = new Dictionary<Voice, List<(string Token, int Line)>>();
        var gains = new Dictionary<Voice, float>();
        var n = 0;
        foreach (var raw in lines)
        {
            // Counted before blank lines are skipped, so reported numbers match the source file.
            n++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var colon = line.IndexOf(':');
            if (colon > 0)
            {
                var voice = ParseVoice(file, n, line[..colon].Trim());
                if (!tokens.TryGetValue(voice, out var list))
                {
                    tokens[voice] = list = [];
                }

                // Bar marks are dropped and take no time. Each token keeps its line number because
                // its pitch or stroke is checked only after the whole score is read. AddRange runs
                // the query at once, while n still holds this line.
                list.AddRange(line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").Select(t => (t, n)));
                continue;
            }
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words)
            {
                // A failed parse sets tempo to 0, but the line then falls through to the default
                // case and throws. If a setting is repeated, the last one wins.
                case ["tempo", var t] when double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out tempo) && tempo > 0:
                    break;
                case ["key", var k]:
                    key = ParseKey(file, n, k);
                    break;
                case ["gain", var v, var g] when float.TryParse(g, NumberStyles.Float, CultureInfo.InvariantCulture, out var level):
                    gains[ParseVoice(file, n, v)] = level;
                    break;
                default:
                    throw new SoundException(file, n, $"cannot read '{line}'");
            }
        }
        if (tempo <= 0 || key is null || tokens.Count == 0)
        {
            throw new SoundException(file, 0, "a score needs a tempo, a key and at least one voice");
        }

        // The loop has one length, so voices of different lengths could not all repeat together.
        var lengths = tokens.Values.Select(t => t.Count).Distinct().ToList();
        if (lengths.Count != 1)
        {
            throw new SoundException(file, 0, $"every voice must last as long as the others: {string.Join(", ", tokens.Select(t => $"{t.Key} {t.Value.Count}"))} steps");
        }

        var parts = tokens.Select(t => new Part(t.Key, gains.GetValueOrDefault(t.Key, 1f), Notes(file, t.Key, t.Value, key.Value))).ToList();
        return new Score { Tempo = tempo, KeyPitch = key.Value, Steps = lengths[0], Parts = parts };
    }

    /// <summary>
    /// The index of a token is its start step: "1 - . 5" gives a note at step 0 lasting 2 and one
    /// at step 3 lasting 1.
    /// </summary>
    private static List<Note> Notes(string file, Voice voice, List<(string Token, int Line)> tokens, int key)
    {
        var notes = new List<Note>();
        var drum = voice is Voice.Drum or Voice.Block or Voice.Bell or Voice.Gong;
        for (var i = 0; i < tokens.Count; i++)
        {
            var (token, line) = tokens[i];
            // A hold seen here was already counted by the note before it, or follows a rest and
            // stays silent.
            if (token is "." or "-")
            {
                continue;
            }

            var length = 1;
            while (i + length < tokens.Count && tokens[i + length].Token == "-")
            {
                length++;
            }

            // Strokes carry pitch 0, since Synth.Note ignores the frequency for these four voices;
            // the token sets the loudness instead.
            if (drum)
            {
                notes.Add(new Note(i, length, 0, token switch
                {
                    "x" => Loud,
                    "o" => Soft,
                    "X" => Accent,
                    _ => throw new SoundException(file, line, $"'{token}' is not a stroke (x, X, o, . or -)"),
                }));
            }
            else
            {
                notes.Add(new Note(i, length, Pitch(file, line, token, key), Loud));
            }
        }
        return notes;
    }

    /// <summary>
    /// Octave marks add up. In key D4 (62), "5'" is 62 + 7 + 12 = 81 and "6," is 62 + 9 - 12 = 59.
    /// </summary>
    private static int Pitch(string file, int line, string token, int key)
    {
        if (!DegreeSemitones.TryGetValue(token[0], out var semitones))
        {
            throw new SoundException(file, line, $"'{token}' is not a degree of the five-note scale (1 2 3 5 6)");
        }

        var pitch = key + semitones;
        foreach (var mark in token.AsSpan(1))
        {
            pitch += mark switch
            {
                '\'' => MidiOctave,
                ',' => -MidiOctave,
                _ => throw new SoundException(file, line, $"'{token}': only ' (octave up) and , (octave down) may follow a degree"),
            };
        }

        return pitch;
    }

    /// <summary>
    /// D4 splits into "D" (index 2) and octave 4, giving (4 + 1) * 12 + 2 = 62; A4 gives 69, the
    /// pitch Synth.Frequency maps to 440 Hz. A key without an octave is refused, and letter case
    /// matters.
    /// </summary>
    private static int ParseKey(string file, int line, string text)
    {
        var name = text.TrimEnd("0123456789".ToCharArray());
        var index = Array.IndexOf(NoteNames, name);
        if (index < 0 || !int.TryParse(text[name.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
        {
            throw new SoundException(file, line, $"'{text}' is not a key such as D4");
        }

        return (octave + 1) * MidiOctave + index;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so a name such as "3" has to be turned away separately.
    /// </summary>
    private static Voice ParseVoice(string file, int line, string name) =>
        Enum.TryParse<Voice>(name, ignoreCase: true, out var voice) && !int.TryParse(name, out _)
            ? voice
            : throw new SoundException(file, line, $"'{name}' is not a voice ({string.Join(", ", Enum.GetNames<Voice>()).ToLowerInvariant()})");
}
