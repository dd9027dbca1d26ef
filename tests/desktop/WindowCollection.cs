namespace Orvik.Desktop.Tests;

/// <summary>Tests that put windows on the one X screen take turns: a click lands on whichever window is on top.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
