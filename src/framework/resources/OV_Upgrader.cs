using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Brings the resources up to date from the content server: index, confirmation, resumable download, checks, unzip, chain.</summary>
public partial class OV_Upgrader : Component
{
    private const string PackIndex = "/_pack.txt";
    private const string PackSuffix = "_pack.zip";
    private const int IndexFields = 3;
    private const string VersionMarkerSuffix = ".vrs";

    /// <summary>The longest pack index read, in bytes. An index is one line of about 50 bytes (two eight-digit versions'
    /// worth of text, the size and the 32-digit MD5); a longer answer is no index and fails the check.</summary>
    public const int MaxIndexBytes = 4096;

    /// <summary>The result of an update run.</summary>
    public enum UStatus
    {
        None = 0,
        Success = 1,
        IO_Error = 2,
        No_Version = 3,
        Version_Fail = 4,
        Download_Fail = 5,
        Validate_Fail = 6,
        UnZip_Fail = 7,
    }

    /// <summary>The phase shown while a run goes on.</summary>
    public enum OnStatus
    {
        Decry_Assets = 0,
        Check_Version = 1,
        Download_Version = 2,
        UnZip_Version = 3,
    }

    private static readonly Dictionary<OnStatus, string> StatusTexts = new()
    {
        [OnStatus.Decry_Assets] = "资源整理中...",
        [OnStatus.Check_Version] = "检测版本中...",
        [OnStatus.Download_Version] = "版本下载中...",
        [OnStatus.UnZip_Version] = "版本解压中...",
    };

    // The panel's controls, set in its template; any of them may be absent.
    public Label? statusText;
    public OV_Progress? progress;
    public Label? progressText;
    public Button? skipBtn;

    private volatile float _progress = -1;
    public string? _minVersion;
    public Action<Action<bool>>? _UpgradeUrlConfirm;
    public Action? _UpgradeOnStatus;
    public Action? _UpgradeUpdate;
    private bool _initUpgrade;
    private volatile DownloadRun? _downloadThread;

    public long _pos { get; private set; }

    public long _total { get; private set; }

    public OnStatus _status { get; private set; }

    public bool _success { get; private set; }

    public bool CouldSkip() => string.IsNullOrEmpty(_minVersion) || Compare(_minVersion, Version) <= 0;

    public virtual bool NeedDecryAssetPaths() => false;

    public virtual void DecryAssetPaths(Action<UStatus>? completeCall) => completeCall?.Invoke(UStatus.None);

    public virtual void UpgradeForVersion(string? serverUrl, string? cdnUrl, bool notConfirm, Action<UStatus>? completeCall)
    {
        if (!_initUpgrade)
        {
            _initUpgrade = true;
            DoStatus(OnStatus.Decry_Assets);
        }
        if (NeedDecryAssetPaths())
        {
            DecryAssetPaths(_ => UpgradeForVersion(serverUrl, cdnUrl, notConfirm, completeCall));
            return;
        }
        var tmp = LoadVersion();
        var version = _version;
        OV_Brige.ME.LogInfo("UpgradeForVersion from " + version);
        if (string.IsNullOrEmpty(version))
        {
            completeCall?.Invoke(UStatus.None);
            return;
        }
        var packaged = PackagedVersion();
        if ((File.Exists(tmp) || File.Exists(OV_Common.HotFixPath(VersionFile)))
            && !string.IsNullOrEmpty(packaged) && Compare(packaged, version) >= 0)
        {
            if (!TryDelete(OV_Common.DocumentsPath(TmpFolder), folder: true)
                || !TryDelete(OV_Common.DocumentsPath(OV_Common.HotFixFolder), folder: true))
            {
                Queue(completeCall, UStatus.IO_Error);
                return;
            }
            OV_Context.ME.AddAction(() => UpgradeForVersion(serverUrl, cdnUrl, notConfirm, completeCall));
            return;
        }
        if (string.IsNullOrEmpty(serverUrl))
        {
            completeCall?.Invoke(UStatus.None);
            return;
        }
        DoStatus(OnStatus.Check_Version);
        try
        {
            OV_Request.ME.RequestJsonContentType<Stream>(serverUrl + version + PackIndex, null, null, false,
                (response, body) => OnPackIndex(response, ReadIndex(serverUrl, body), version, serverUrl, cdnUrl, notConfirm, completeCall));
        }
        catch (System.Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException)
        {
            OV_Brige.ME.LogError(serverUrl + " => " + e);
            Queue(completeCall, UStatus.Version_Fail);
        }
    }

    // The index's text, or null when there is no body or it cannot be read whole within MaxIndexBytes.
    private static string? ReadIndex(string serverUrl, Stream? body)
    {
        if (body is null)
        {
            return null;
        }
        using (body)
        {
            try
            {
                var buffer = new byte[MaxIndexBytes + 1];
                var length = 0;
                int read;
                while (length < buffer.Length && (read = body.Read(buffer, length, buffer.Length - length)) > 0)
                {
                    length += read;
                }
                if (length > MaxIndexBytes)
                {
                    throw new InvalidDataException("the pack index is longer than " + MaxIndexBytes + " bytes");
                }
                using var reader = new StreamReader(new MemoryStream(buffer, 0, length), System.Text.Encoding.UTF8);
                return reader.ReadToEnd();
            }
            catch (System.Exception e) when (e is IOException or TimeoutException or OperationCanceledException or InvalidDataException)
            {
                OV_Brige.ME.LogError(serverUrl + " => " + e);
                return null;
            }
        }
    }

    // On a worker thread: everything from here reaches the main thread through the context's queue.
    private void OnPackIndex(HttpResponseMessage? response, string? text, string version, string serverUrl, string? cdnUrl,
        bool notConfirm, Action<UStatus>? completeCall)
    {
        if (text is null)
        {
            Queue(completeCall, OV_Request.IsNotFound(response) ? UStatus.No_Version : UStatus.Version_Fail);
            return;
        }
        var fields = text.Split(',');
        if (text.Length == 0 || fields.Length < IndexFields)
        {
            Queue(completeCall, UStatus.None);
            return;
        }
        var newVersion = fields[0];
        var size = long.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var md5 = fields[2];
        var chained = fields.Length > IndexFields;
        var cdn = string.IsNullOrEmpty(cdnUrl) ? serverUrl : cdnUrl;
        try
        {
            Directory.CreateDirectory(OV_Common.DocumentsPath(TmpFolder));
            // Whole or not at all: an empty file cut off by a crash would read as no version, and no update would run again.
            Orvik.Engine.Storage.AtomicFile.WriteAllBytes(OV_Common.DocumentsPath(VersionTmp), System.Text.Encoding.UTF8.GetBytes(version));
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(VersionTmp + " => " + e);
            Queue(completeCall, UStatus.IO_Error);
            return;
        }
        OV_Context.ME.AddAction(() =>
        {
            _total = size;
            void Download() => UpgradeUrl(newVersion, size, md5, cdn + version + "/" + newVersion + PackSuffix, null, status =>
            {
                if (status == UStatus.Success)
                {
                    // The version shown after the run is the one now installed; while the old one stays behind in
                    // tmp, the next run would fetch the same pack again.
                    if (!TryDelete(OV_Common.DocumentsPath(VersionTmp), folder: false))
                    {
                        completeCall?.Invoke(UStatus.IO_Error);
                        return;
                    }
                    LoadVersion();
                    if (chained)
                    {
                        UpgradeForVersion(serverUrl, cdnUrl, false, completeCall);
                        return;
                    }
                }
                completeCall?.Invoke(status);
            });
            if (_UpgradeUrlConfirm is { } confirm && !notConfirm)
            {
                confirm(yes =>
                {
                    if (yes)
                    {
                        Download();
                    }
                    else
                    {
                        completeCall?.Invoke(UStatus.None);
                    }
                });
                return;
            }
            Download();
        });
    }

    public virtual void UpgradeUrl(string uVersion, long uLength, string uMd5, string url, string? hotFixPath, Action<UStatus> completeCall)
    {
        DoStatus(OnStatus.Download_Version);
        var run = new DownloadRun();
        _downloadThread = run;
        var thread = new Thread(() =>
        {
            var path = OV_Common.DocumentsPath(UpgradeTmp);
            try
            {
                Directory.CreateDirectory(OV_Common.DocumentsPath(TmpFolder));
            }
            catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                OV_Brige.ME.LogError(TmpFolder + " => " + e);
                _downloadThread = null;
                Queue(completeCall, UStatus.IO_Error);
                return;
            }
            OV_Request.ME.DownloadResumeVersion(uVersion, url, path, Progress, (ok, bytes, total) =>
            {
                Progress(bytes, total);
                var stopped = _downloadThread != run || run.Stopped;
                if (_downloadThread == run)
                {
                    _downloadThread = null;
                }
                if (stopped)
                {
                    Queue(completeCall, UStatus.None);
                }
                else if (!ok && total > uLength)
                {
                    // The server sent or announced more than the index's length, and the download stopped there: the
                    // pack is not the one the index names, and its part is no start of it to resume.
                    TryDelete(path, folder: false);
                    Queue(completeCall, UStatus.Validate_Fail);
                }
                else if (!ok)
                {
                    Queue(completeCall, UStatus.Download_Fail);
                }
                else if (Validate(path, uLength, uMd5))
                {
                    OV_Context.ME.AddAction(() => UpgradeZipFile(path, hotFixPath, status =>
                    {
                        TryDelete(path, folder: false);
                        TryDelete(path + VersionMarkerSuffix, folder: false);
                        completeCall(status);
                    }));
                }
                else
                {
                    TryDelete(path, folder: false);
                    Queue(completeCall, UStatus.Validate_Fail);
                }
            }, run.Token, uLength);
        })
        { IsBackground = true, Name = "OV_Upgrader download" };
        thread.Start();
    }

    public virtual void UpgradeZipFile(string zipFile, string? hotFixPath, Action<UStatus> completeCall)
    {
        DoStatus(OnStatus.UnZip_Version);
        var target = string.IsNullOrEmpty(hotFixPath) ? OV_Common.HotFixPath("") : hotFixPath;
        OV_Context.ME.Scheduler.RunActionJoinThreadId(() => OV_Request.UnZipFileToDir(zipFile, target, AddUpgradeFile, Progress, ok =>
        {
            if (ok)
            {
                _success = true;
            }
            Queue(completeCall, ok ? UStatus.Success : UStatus.UnZip_Fail);
        }), null);
    }

    /// <summary>Ends the running download; the partial file stays for a later resume and the run ends with None.</summary>
    public void StopDownload()
    {
        if (_downloadThread is { } run)
        {
            _downloadThread = null;
            run.Stop();
        }
    }

    public virtual void DoStatus(OnStatus status)
    {
        _status = status;
        _pos = 0;
        skipBtn?.Node.SetActive(false);
        var text = StatusTexts.GetValueOrDefault(status, "");
        if (status == OnStatus.Download_Version && skipBtn is not null)
        {
            skipBtn.Node.SetActive(true);
            skipBtn.Interactable = string.IsNullOrEmpty(_minVersion) || Compare(_minVersion, Version) <= 0;
        }
        if (statusText is not null)
        {
            statusText.Text = text;
        }
        _progress = 0;
        Refresh();
        _progress = -1;
        _UpgradeOnStatus?.Invoke();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var fraction = _progress;
        if (fraction < 0)
        {
            return;
        }
        if (progress is not null)
        {
            progress.Progress = fraction;
        }
        if (progressText is not null)
        {
            progressText.Text = ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        _UpgradeUpdate?.Invoke();
    }

    private void Progress(long bytes, long total)
    {
        _pos = bytes;
        _total = total;
        _progress = total > 0 ? Math.Clamp((float)bytes / total, 0, 1) : 0;
    }

    private static bool Validate(string path, long length, string md5)
    {
        try
        {
            using var file = File.OpenRead(path);
            return file.Length == length && OV_Request.CryptoMD5(file) == md5.ToLowerInvariant();
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(path + " => " + e);
            return false;
        }
    }

    // A file or folder that cannot be deleted is logged, so that the run still ends with a status (and the download
    // thread does not end the process).
    private static bool TryDelete(string path, bool folder)
    {
        try
        {
            if (folder)
            {
                KernelApplication.DeleteDir(path, true);
            }
            else
            {
                KernelApplication.DeleteFile(path);
            }
            return true;
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OV_Brige.ME.LogError(path + " => " + e);
            return false;
        }
    }

    private static void Queue(Action<UStatus>? completeCall, UStatus status)
    {
        if (completeCall is not null)
        {
            OV_Context.ME.AddAction(() => completeCall(status));
        }
    }

    // Versions are opaque texts ordered by the culture's string order, not as numbers.
    private static int Compare(string a, string b) => string.Compare(a, b, StringComparison.CurrentCulture);

    /// <summary>A running download that can be told to stop.</summary>
    private sealed class DownloadRun
    {
        private readonly CancellationTokenSource cancel = new();

        public bool Stopped => cancel.IsCancellationRequested;

        public CancellationToken Token => cancel.Token;

        public void Stop() => cancel.Cancel();
    }
}
