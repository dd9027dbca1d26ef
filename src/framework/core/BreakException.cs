namespace Orvik;

/// <summary>Thrown by a line callback to end the reading of lines quietly.</summary>
public class BreakException : System.Exception
{
}
