using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.UI;

/// <summary>A named call that writes every call it gets, with its object's name, into one shared journal.</summary>
public sealed class Signals : OV_Call
{
    public List<string> Journal { get; set; } = [];

    public override object? Call(string name, object?[]? args)
    {
        Journal.Add(Node.Name + " " + name);
        return null;
    }

    /// <summary>A view under <paramref name="parent"/> with a controller of type T and a call writing to <paramref name="journal"/>.</summary>
    public static T Viewor<T>(string name, Node parent, List<string> journal) where T : OV_Viewor, new()
    {
        var node = new Node(name, parent, rect: true);
        node.AddComponent<Signals>().Journal = journal;
        return node.AddComponent<T>();
    }
}
