using System.Diagnostics;

namespace Orvik.Desktop.Credentials;

/// <summary>
/// Protected storage through the system's keyring tool: the Secret Service's secret-tool on Linux, the Keychain's
/// security on macOS. Secrets travel only through the tool's standard input and output, never its command line.
/// </summary>
public sealed class CommandCredentials : ICredentialStore
{
    private const string Service = "orvik";
    private const string SecretTool = "secret-tool";
    private const string KeychainTool = "/usr/bin/security";
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(10);

    private readonly bool keychain;

    private CommandCredentials(bool keychain) => this.keychain = keychain;

    /// <summary>The keyring of this system when it has one that answers; null otherwise.</summary>
    public static CommandCredentials? Find()
    {
        if (OperatingSystem.IsMacOS() && File.Exists(KeychainTool))
        {
            return new CommandCredentials(keychain: true);
        }
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return null;
        }
        var store = new CommandCredentials(keychain: false);
        // A lookup that runs to the end, found or not, shows that a Secret Service answers on this session bus.
        return store.Run([SecretTool, "lookup", "service", Service, "account", "probe"], null, out _) is 0 or 1 ? store : null;
    }

    public string? Read(string name)
    {
        var status = keychain
            ? Run([KeychainTool, "find-generic-password", "-s", Service, "-a", name, "-w"], null, out var output)
            : Run([SecretTool, "lookup", "service", Service, "account", name], null, out output);
        return status == 0 ? output.TrimEnd('\n') : null;
    }

    public bool Write(string name, string secret)
    {
        if (keychain)
        {
            // The interactive mode reads the command, secret included, from standard input.
            var command = "add-generic-password -U -s " + Service + " -a " + Quote(name) + " -w " + Quote(secret) + "\n";
            return Run([KeychainTool, "-i"], command, out _) == 0;
        }
        return Run([SecretTool, "store", "--label=" + Service, "service", Service, "account", name], secret, out _) == 0;
    }

    public void Delete(string name)
    {
        if (keychain)
        {
            Run([KeychainTool, "delete-generic-password", "-s", Service, "-a", name], null, out _);
        }
        else
        {
            Run([SecretTool, "clear", "service", Service, "account", name], null, out _);
        }
    }

    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    // The exit status of the tool; -1 when it cannot be run or does not finish in time.
    private int Run(string[] command, string? input, out string output)
    {
        output = "";
        var start = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in command[1..])
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            if (input is not null)
            {
                process.StandardInput.Write(input);
            }
            process.StandardInput.Close();
            var read = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(ToolLimit))
            {
                process.Kill();
                return -1;
            }
            output = read.GetAwaiter().GetResult();
            return process.ExitCode;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return -1;
        }
    }
}
