using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine;

/// <summary>One named clip of the library: its design, how to render it and, once rendered, its samples.</summary>
internal sealed class AudioClipEntry
{
    private readonly object _gate = new();
    /// <summary>
    /// Volatile because Get and IsRendered read it without the lock; it is assigned only after
    /// conversion finishes.
    /// </summary>
    private volatile short[]? _pcm;
    private bool _failed;

    public string Name { get; }
    public bool IsMusic { get; }
    public float Seconds { get; }
    public float Peak { get; }
    /// <summary>What the clip was registered with (a sound design or a song builder), to tell a
    /// repeated registration from a clash.</summary>
    public Delegate Design { get; }
    public Func<float[]> Render { get; }
    public Func<Song>? Song { get; }

    public AudioClipEntry(string name, bool isMusic, float seconds, float peak, Delegate design, Func<float[]> render, Func<Song>? song)
    {
        Name = name;
        IsMusic = isMusic;
        Seconds = seconds;
        Peak = peak;
        Design = design;
        Render = render;
        Song = song;
    }

    public bool IsRendered => _pcm != null;

    public bool SameDesign(AudioClipEntry other) =>
        IsMusic == other.IsMusic && Seconds == other.Seconds && Peak == other.Peak && Design.Equals(other.Design);

    public short[]? Get()
    {
        var pcm = _pcm;
        if (pcm != null) return pcm;
        lock (_gate)
        {
            // A thread that waited on the lock picks up the finished result here; after a failure
            // it gets null, with no second attempt or log line.
            if (_pcm != null || _failed) return _pcm;
            try
            {
                _pcm = Pcm.ToInt16(Render());
            }
            catch (Exception e)
            {
                _failed = true;
                Log.Exception(e, $"Synthesising the audio clip '{Name}'");
            }
            return _pcm;
        }
    }
}
