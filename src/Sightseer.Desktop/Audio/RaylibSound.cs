using Raylib_cs;
using Sightseer.Engine.Platform;
using Sightseer.Game.Feedback;

namespace Sightseer.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio: every cue is made once in code and loaded with a few voices, so a
/// quick repeat (coins, steps) starts a fresh voice with its own pitch instead of cutting the last one off. Without
/// an audio device the player says so once and stays silent; nothing it does then can fail.
/// </summary>
public sealed class RaylibSound : ISoundPlayer, IDisposable
{
    public const string SilentNotice = "sound: no audio device found; playing silent";

    private const int Voices = 4;

    private readonly Dictionary<string, Sound[]> cues = [];
    private readonly Dictionary<string, int> nextVoice = [];
    private readonly HashSet<string> unknown = [];
    private readonly TextWriter log;
    private bool open;

    private RaylibSound(TextWriter log)
    {
        this.log = log;
    }

    /// <summary>True when sound reaches a device; false when this player stays silent.</summary>
    public bool IsAudible => open;

    /// <summary>Opens the default device and makes every cue of the game; silent, with one line in <paramref name="log"/>, when there is none.</summary>
    public static RaylibSound Open(TextWriter log)
    {
        var player = new RaylibSound(log);
        // raylib's own warnings about a missing device would repeat what the one line says.
        AlsaQuiet.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.WriteLine(SilentNotice);
            return player;
        }

        player.open = true;
        foreach (var cue in SoundCues.All)
        {
            if (SoundRecipes.Make(cue) is { } samples)
            {
                player.Load(cue, samples);
            }
        }

        return player;
    }

    public void Play(string cue, float pitch = 1f, float volume = 1f)
    {
        if (!open)
        {
            return;
        }

        if (!cues.TryGetValue(cue, out var voices))
        {
            if (unknown.Add(cue))
            {
                log.WriteLine($"sound: no sound is made for \"{cue}\"");
            }

            return;
        }

        var index = nextVoice[cue];
        nextVoice[cue] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var voices in cues.Values)
        {
            for (var i = voices.Length - 1; i >= 0; i--)
            {
                if (i == 0)
                {
                    Raylib.UnloadSound(voices[i]);
                }
                else
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                }
            }
        }

        cues.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    private unsafe void Load(string cue, short[] samples)
    {
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound copies the samples, so the buffer may move again once this returns.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return;
        }

        var voices = new Sound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        cues[cue] = voices;
        nextVoice[cue] = 0;
    }
}
