namespace Orvik;

/// <summary>A reference count: bundle loaders, cache entries and counted scene objects.</summary>
public interface IRetain
{
    void Retain();

    void Release();

    void AutoRelease();
}
