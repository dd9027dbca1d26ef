/*
 * Opens the host's services on a real folder, closes them and opens them again, to check what
 * lasts between runs: preferences, the log file and the device id. Each test gets a folder name of
 * its own, and its services must be closed before Dispose deletes that folder.
 */
using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Desktop.Tests;

public sealed class HostServicesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_damaged_preference_file_is_set_aside_with_a_warning_and_the_game_starts_afresh()
    {
        Directory.CreateDirectory(folder);
        // The object is cut off before its closing brace, so it cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(folder, DataFolder.PreferencesFileName), "{\"@MusicOn\": 0,");

        using (var services = HostServices.Open(folder, TimeProvider.System))
        {
            // The fallback of 1 differs from the 0 in the damaged text, so getting 1 shows that
            // nothing was taken from it.
            Assert.Equal(1, services.Preferences.GetInt("@MusicOn", 1));
            services.Preferences.SetInt("@MusicOn", 0);
        }

        using var reopened = HostServices.Open(folder, TimeProvider.System);
        Assert.Equal(0, reopened.Preferences.GetInt("@MusicOn", 1));
        Assert.Single(Directory.GetFiles(folder, DataFolder.PreferencesFileName + ".damaged-*"));
        Assert.Contains("preferences could not be read", File.ReadAllText(reopened.Data.LogPath));
    }

    [Fact]
    public void The_engine_log_goes_to_the_log_file_while_the_services_are_open_and_the_device_id_stays()
    {
        string deviceId;
        using (var services = HostServices.Open(folder, TimeProvider.System))
        {
            deviceId = services.DeviceId;
            EngineLog.Error("组件出错");
        }
        // Logged between the two openings, when no services are there to write it to the file.
        EngineLog.Error("after closing");

        using var reopened = HostServices.Open(folder, TimeProvider.System);
        var log = File.ReadAllText(reopened.Data.LogPath);
        Assert.Contains("error 组件出错", log);
        Assert.DoesNotContain("after closing", log);
        Assert.Equal(deviceId, reopened.DeviceId);
    }
}
