namespace Orvik;

/// <summary>A newcomer goal: a count kept by the server, or the player's VIP level, against a target.</summary>
public class XAwardNewcomer : OV_Csv
{
    public const int TypeQ3Count = 1;
    public const int TypeQ4Count = 2;
    public const int TypeQ5Count = 3;
    public const int TypeTopUpCount = 4;
    public const int TypeVip = 5;

    private const char TipSeparator = '|';
    private const int TipPieces = 3;
    private const string TipColourOpen = "<color=#CD6F00FF>";
    private const string TipColourClose = "</color>";

    private string? _awards;
    private ConfManager.EntryDat? _awardDat;
    private string? _description;
    private string? _descTip;

    public int id { get; set; }
    public string? description { get => _description; set => _description = value; }
    public int type { get; set; }
    public int param { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    /// <summary>The goal text with its middle piece, when it has three pieces split at "|", in colour; empty when there is none.</summary>
    public string DescTip
    {
        get
        {
            if (Volatile.Read(ref _descTip) is { } kept)
            {
                return kept;
            }
            var formatted = Format(_description);
            var tip = Interlocked.CompareExchange(ref _descTip, formatted, null) ?? formatted;
            _description = tip;
            return tip;
        }
    }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAwardNewcomer>.NewDict();

    private static string Format(string? text)
    {
        if (text is null)
        {
            return "";
        }
        var pieces = text.Split(TipSeparator, TipPieces);
        return pieces.Length == TipPieces ? pieces[0] + TipColourOpen + pieces[1] + TipColourClose + pieces[2] : text;
    }
}
