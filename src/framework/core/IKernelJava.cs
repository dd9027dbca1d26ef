namespace Orvik;

/// <summary>The app's own kernel on the device: local notices, opening an address and reading a shipped file.</summary>
public interface IKernelJava
{
    void init();

    // A repeating reminder with that id, first shown at start (Unix seconds), then every interval seconds.
    void setNotice(string id, int start, int interval, string title, string content);

    void cancelNotice(string id);

    byte[]? openReadBytes(string path);

    void openUri(string uri);
}
