using System.Diagnostics;
using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// Opens addresses with xdg-open. The address is checked first (absolute, http, https or mailto only) and
/// passed as one argument, never through a shell, so no address can run a command or open a local file.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the opener program; tests pass a recorder. The default starts the process.</param>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    /// <summary>The program that opens addresses.</summary>
    public string OpenerProgram { get; init; } = "xdg-open";

    public string? LastFailure { get; private set; }

    /// <summary>Called on a worker thread when the opener program ends in failure (no browser or mail program).</summary>
    public Action? OpenFailedLater { get; set; }

    /// <summary>The checked form of <paramref name="address"/>, or null when it may not be opened.</summary>
    public static Uri? CheckAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || !AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeMailto || !string.IsNullOrEmpty(uri.Host) ? uri : null;
    }

    public bool OpenUrl(string address)
    {
        var uri = CheckAddress(address);
        if (uri is null)
        {
            Log.Warning($"Refused to open '{address}': only http, https and mailto addresses are opened.");
            LastFailure = "This address cannot be opened.";
            return false;
        }

        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        var opened = _start(info);
        LastFailure = opened ? null : $"Could not open the address: {OpenerProgram} is not installed here (package xdg-utils).";
        return opened;
    }

    public bool ComposeMail(string to, string subject, string body)
    {
        if (string.IsNullOrWhiteSpace(to) || to.Any(c => char.IsControl(c) || c is '?' or '&' or '#' or ' '))
        {
            Log.Warning($"Refused to compose mail to '{to}': not a plain mail address.");
            LastFailure = "This mail address cannot be used.";
            return false;
        }

        var address = $"mailto:{to}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
        return OpenUrl(address);
    }

    // The opener program returns at once; it says only by its exit code that nothing could open the address.
    private bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }

            _ = WatchExit(process);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not start '{info.FileName}' to open an address: {e.Message}");
            return false;
        }
    }

    private async Task WatchExit(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                Log.Warning($"'{process.StartInfo.FileName}' could not open the address (exit code {process.ExitCode}).");
                OpenFailedLater?.Invoke();
            }
        }
    }
}
