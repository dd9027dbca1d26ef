namespace Orvik;

/// <summary>
/// The server uri ids learnt on one chain of connections to a server: uri to id for call frames and id to uri for pushes.
/// Shared by the adapters of one chain; its lock is a leaf, so holders of other locks may use it.
/// </summary>
public sealed class UriIdTable
{
    readonly object gate = new();
    Dictionary<string, int>? uriVarints;
    Dictionary<int, string>? varintsUri;

    public void Clear()
    {
        lock (gate)
        {
            uriVarints?.Clear();
            varintsUri?.Clear();
        }
    }

    /// <summary>Stores or, for an empty id, forgets the id of a uri.</summary>
    public void SetUriId(string uri, int? id)
    {
        lock (gate)
        {
            uriVarints ??= [];
            if (id is { } value)
            {
                uriVarints[uri] = value;
            }
            else
            {
                uriVarints.Remove(uri);
            }
        }
    }

    public int? GetUriId(string uri)
    {
        lock (gate)
        {
            return uriVarints != null && uriVarints.TryGetValue(uri, out var id) ? id : null;
        }
    }

    /// <summary>
    /// Stores or, for a missing uri, forgets the uri of an id. A uri has one id: a new one replaces the one it had, so
    /// the table holds no more ids than there are uris with a handler, however many ids a server hands out.
    /// </summary>
    public void SetIdUri(int? id, string? uri)
    {
        if (id is not { } key)
        {
            return;
        }
        lock (gate)
        {
            varintsUri ??= [];
            if (uri != null)
            {
                foreach (var (other, itsUri) in varintsUri)
                {
                    if (other != key && itsUri == uri)
                    {
                        varintsUri.Remove(other);
                        break;
                    }
                }
                varintsUri[key] = uri;
            }
            else
            {
                varintsUri.Remove(key);
            }
        }
    }

    public string? GetIdUri(int? id)
    {
        lock (gate)
        {
            return id is { } key && varintsUri != null && varintsUri.TryGetValue(key, out var uri) ? uri : null;
        }
    }
}
