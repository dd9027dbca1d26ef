namespace Orvik;

public partial class SocketAdapter
{
    // Process-wide: every connection shares the numbers that the client gives its service uris.
    static readonly object uriIndexLock = new();
    static int uriIndex;
    static Dictionary<int, string>? indexMapUri;
    static Dictionary<string, int>? uriMapIndex;

    /// <summary>The local uri index of <paramref name="uri"/>, given the next number when the uri is new; never reused.</summary>
    public static int registerIndexUri(string uri)
    {
        lock (uriIndexLock)
        {
            indexMapUri ??= [];
            uriMapIndex ??= [];
            if (uriMapIndex.TryGetValue(uri, out var index))
            {
                return index;
            }
            index = ++uriIndex;
            indexMapUri[index] = uri;
            uriMapIndex[uri] = index;
            return index;
        }
    }

    public static string? uriForIndex(int? index)
    {
        lock (uriIndexLock)
        {
            return index is { } i && indexMapUri != null && indexMapUri.TryGetValue(i, out var uri) ? uri : null;
        }
    }

    public static int? indexForUri(string uri)
    {
        lock (uriIndexLock)
        {
            return uriMapIndex != null && uriMapIndex.TryGetValue(uri, out var index) ? index : null;
        }
    }

    public virtual void clearUriVarints() => uriIds.Clear();

    public virtual void setUriVarints(string uri, int? varints) => uriIds.SetUriId(uri, varints);

    public virtual int? getUriVarints(string uri) => uriIds.GetUriId(uri);

    public virtual void setVarintsUri(int? index, string? uri) => uriIds.SetIdUri(index, uri);

    public virtual string? getVarintsUri(int? varints) => uriIds.GetIdUri(varints);
}
