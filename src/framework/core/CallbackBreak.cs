namespace Orvik;

/// <summary>A per-item callback, called once for each text line by the properties and CSV readers.</summary>
public interface CallbackBreak<in T>
{
    void doWith(T t);
}
