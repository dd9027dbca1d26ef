using System.Globalization;

namespace Orvik;

/// <summary>Writes dates with one exact pattern and reads texts that match it exactly.</summary>
public class SimpleDateFormat(string format) : DateFormat
{
    public static readonly CultureInfo cultureInfo = CultureInfo.GetCultureInfo("en-US");

    public readonly string _format = format;

    public string format(DateTime value) => value.ToString(_format, CultureInfo.CurrentCulture);

    public DateTime parse(string text) => DateTime.ParseExact(text, _format, cultureInfo);
}
