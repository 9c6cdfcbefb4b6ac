namespace Haulage.Desktop.Audio;

/// <summary>
/// Tells, without opening anything, whether this machine has anywhere to play sound: a sound server's socket, a
/// sound card's playback node or a sound configuration of the user's own. Looking for a device loads the whole
/// sound stack (PulseAudio, ALSA and the codecs they link), about 3 MiB that stay mapped even when no device turns
/// up; on a machine with none of these places (a server, a container, a virtual screen) the game skips the search.
/// Anything that might lead to a device counts, so a machine that can play sound always gets to try.
/// </summary>
public sealed class SoundOutputProbe
{
    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _exists;
    private readonly Func<string, IEnumerable<string>> _entries;

    public SoundOutputProbe(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> entries)
    {
        _environment = environment;
        _exists = exists;
        _entries = entries;
    }

    /// <summary>The probe of the machine the game runs on.</summary>
    public static SoundOutputProbe Machine { get; } = new(
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        ListEntries);

    /// <summary>False only when nothing on the machine could lead to a sound device; always true off Linux.</summary>
    public bool MightPlay(bool isLinux)
    {
        if (!isLinux) return true;
        if (!string.IsNullOrEmpty(_environment("PULSE_SERVER")) || !string.IsNullOrEmpty(_environment("JACK_DEFAULT_SERVER"))) return true;
        if (ServerSockets().Any(_exists)) return true;
        if (_entries("/dev/snd").Any(IsPlaybackNode) || _exists("/dev/dsp")) return true;
        if (_entries("/dev/shm").Any(name => name.StartsWith("jack", StringComparison.Ordinal))) return true;
        return UserSoundConfigs().Any(_exists) || _entries("/etc/alsa/conf.d").Any();
    }

    /// <summary>Where a PulseAudio (or PipeWire's Pulse) server listens for this user.</summary>
    private IEnumerable<string> ServerSockets()
    {
        if (_environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime)
        {
            yield return Path.Combine(runtime, "pulse", "native");
            yield return Path.Combine(runtime, "pipewire-0");
        }
        yield return "/var/run/pulse/native";
    }

    /// <summary>ALSA configurations that can route sound somewhere other than a local card (a sound server's plugin among them).</summary>
    private IEnumerable<string> UserSoundConfigs()
    {
        yield return "/etc/asound.conf";
        if (_environment("HOME") is { Length: > 0 } home) yield return Path.Combine(home, ".asoundrc");
        if (_environment("ALSA_CONFIG_PATH") is { Length: > 0 } config) yield return config;
    }

    /// <summary>An ALSA playback device node, such as "pcmC0D0p".</summary>
    private static bool IsPlaybackNode(string name) =>
        name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p');

    private static IEnumerable<string> ListEntries(string folder)
    {
        // A missing folder is the common case (no sound card, no plugins), so it is asked about rather than caught.
        if (!Directory.Exists(folder)) return [];
        try { return Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToArray(); }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }
}
