/*
 * Checks when the sound probe thinks a search for an audio device is worthwhile. Each case lists
 * the places a made-up machine has, MachineWith turns them into lookups for the probe, and
 * MightPlay answers from those, so the real machine's variables and devices play no part.
 */
using Haulage.Desktop.Audio;

namespace Haulage.Desktop.Tests.Audio;

public sealed class SoundOutputProbeTests
{
    /// <summary>
    /// A machine described by the places it has: "VAR=value" is an environment variable, a path ending in '/' is a
    /// folder with the entries after it ("/dev/snd/:pcmC0D0p,controlC0"), any other path a file or socket.
    /// </summary>
    private static SoundOutputProbe MachineWith(params string[] places)
    {
        var variables = new Dictionary<string, string>();
        var paths = new HashSet<string>();
        var folders = new Dictionary<string, string[]>();
        foreach (var place in places)
        {
            // The order of these branches matters. "PULSE_SERVER=tcp:studio:4713" holds colons
            // too, so the equals sign is tried first, and the limit of two parts keeps the rest of
            // the value whole. "PULSE_SERVER=" gives a variable that is set but empty. A folder
            // loses its closing slash: "/dev/snd/:controlC0,timer" is stored as "/dev/snd" with
            // two entries.
            if (place.Split('=', 2) is [var name, var value] && !place.StartsWith('/')) variables[name] = value;
            else if (place.Split(":", 2) is [var folder, var entries]) folders[folder.TrimEnd('/')] = entries.Split(',');
            else paths.Add(place);
        }
        // An unset variable reads as null and an unknown folder lists as empty. A folder also
        // counts as an existing path, though its entries do not.
        return new SoundOutputProbe(
            name => variables.GetValueOrDefault(name),
            path => paths.Contains(path) || folders.ContainsKey(path),
            folder => folders.GetValueOrDefault(folder) ?? []);
    }

    /// <summary>
    /// An ALSA device name ends in "c" for capture and "p" for playback, so pcmC0D0c alone offers
    /// nowhere to play.
    /// </summary>
    [Theory]
    [InlineData("nothing at all")]
    [InlineData("an empty runtime folder", "XDG_RUNTIME_DIR=/run/user/1000", "HOME=/home/p")]
    [InlineData("a card with capture only", "/dev/snd/:controlC0,pcmC0D0c,timer")]
    [InlineData("shared memory of other programs", "/dev/shm/:sem.x,pulse-shm-1")]
    [InlineData("empty variables", "PULSE_SERVER=", "JACK_DEFAULT_SERVER=")]
    public void A_machine_with_nowhere_to_play_skips_the_search(string machine, params string[] places)
    {
        Assert.False(MachineWith(places).MightPlay(isLinux: true), machine);
    }

    [Theory]
    [InlineData("a PulseAudio server", "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native")]
    [InlineData("a PipeWire server", "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0")]
    [InlineData("a system-wide PulseAudio", "/var/run/pulse/native")]
    [InlineData("a remote server", "PULSE_SERVER=tcp:studio:4713")]
    [InlineData("a sound card", "/dev/snd/:controlC0,pcmC0D0c,pcmC0D0p")]
    [InlineData("an OSS device", "/dev/dsp")]
    [InlineData("a JACK server", "/dev/shm/:jack-1000-0")]
    [InlineData("a named JACK server", "JACK_DEFAULT_SERVER=studio")]
    [InlineData("the user's ALSA configuration", "HOME=/home/p", "/home/p/.asoundrc")]
    [InlineData("the system's ALSA configuration", "/etc/asound.conf")]
    [InlineData("an ALSA plugin's configuration", "/etc/alsa/conf.d/:99-pipewire-default.conf")]
    [InlineData("a configuration named by the user", "ALSA_CONFIG_PATH=/opt/sound.conf", "/opt/sound.conf")]
    public void Anything_that_might_lead_to_a_device_lets_the_game_look(string machine, params string[] places)
    {
        Assert.True(MachineWith(places).MightPlay(isLinux: true), machine);
    }

    [Fact]
    public void Other_systems_always_look()
    {
        // The machine has no places at all, so the answer can come from the platform alone.
        Assert.True(MachineWith().MightPlay(isLinux: false));
    }
}
