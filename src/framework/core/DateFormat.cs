namespace Orvik;

/// <summary>Writes and reads date-times in one text form.</summary>
public interface DateFormat
{
    string format(DateTime value);

    DateTime parse(string text);
}
