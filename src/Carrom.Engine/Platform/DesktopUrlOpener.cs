using System.Diagnostics;
using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// Opens addresses with xdg-open. The address is checked first (absolute, http, https or mailto only) and
/// passed as one argument, never through a shell, so no address can run a command or open a local file. A
/// mailto address is taken only in the form the mail composer builds: one recipient, then at most a subject
/// and a body; any other field (attach, cc, bcc, to) could make the mail program attach a file or write to
/// someone else, so such an address is refused.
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

        if (uri.Scheme == Uri.UriSchemeMailto)
        {
            return IsComposedMail(address.Trim()) ? uri : null;
        }

        return !string.IsNullOrEmpty(uri.Host) ? uri : null;
    }

    // "mailto:" + one plain address + optionally "?" and the fields subject and body, each at most once.
    private static bool IsComposedMail(string address)
    {
        var rest = address[(address.IndexOf(':', StringComparison.Ordinal) + 1)..];
        if (rest.Contains('#', StringComparison.Ordinal))
        {
            return false;
        }

        var query = rest.IndexOf('?', StringComparison.Ordinal);
        var to = Uri.UnescapeDataString(query < 0 ? rest : rest[..query]);
        if (!IsPlainMailAddress(to))
        {
            return false;
        }

        if (query < 0)
        {
            return true;
        }

        var fields = rest[(query + 1)..].Split('&').Select(f => Uri.UnescapeDataString(f.Split('=', 2)[0]).ToLowerInvariant()).ToList();
        return fields.All(f => f is "subject" or "body") && fields.Distinct().Count() == fields.Count;
    }

    private static bool IsPlainMailAddress(string to) =>
        !string.IsNullOrWhiteSpace(to) && to.Count(c => c == '@') == 1 && to[0] != '@' && to[^1] != '@'
        && !to.Any(c => char.IsControl(c) || char.IsWhiteSpace(c) || c is '?' or '&' or '#' or ',' or ';' or '<' or '>' or '"');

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
        if (!IsPlainMailAddress(to))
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
