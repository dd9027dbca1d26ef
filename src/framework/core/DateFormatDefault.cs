using System.Globalization;

namespace Orvik;

/// <summary>The platform's own general date text, and its general date parser.</summary>
public class DateFormatDefault : DateFormat
{
    public static readonly DateFormatDefault Instance = new();

    public string format(DateTime value) => value.ToString("G", CultureInfo.CurrentCulture);

    public DateTime parse(string text) => DateTime.Parse(text, CultureInfo.CurrentCulture);
}
