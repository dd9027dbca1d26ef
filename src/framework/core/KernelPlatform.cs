using Orvik.Engine.Storage;

namespace Orvik;

/// <summary>What the host tells the framework about the device before anything else runs.</summary>
public sealed record KernelPlatform(
    string StreamingAssetsPath,
    string PersistentDataPath,
    string UniqueId,
    Preferences Preferences,
    IKernelJava? JavaClass = null,
    IKernelActivity? Activity = null);
