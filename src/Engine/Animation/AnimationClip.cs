using System.Numerics;

namespace Shoal.Engine.Animation;

/// <summary>What a track of a clip moves on its object.</summary>
public enum TrackProperty
{
    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local position (x, y, z); for a UI object its anchored position.</summary>
    Position,

    /// <summary>Local Euler angles in degrees (x, y, z).</summary>
    Rotation,

    /// <summary>A canvas group's alpha, else the graphic's (x).</summary>
    Alpha,

    /// <summary>The graphic's colour (r, g, b, a).</summary>
    Color,

    /// <summary>Shown while x is above one half; keys hold until the next one.</summary>
    Active,
}

/// <summary>A named event a clip raises when its time passes.</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>Keys of one property on the clip's object or a child of it (by path).</summary>
public sealed class ClipTrack(string path, TrackProperty property)
{
    private readonly List<(float Time, Vector4 Value)> _keys = [];

    /// <summary>A child path from the animator's object ("" for the object itself).</summary>
    public string Path { get; } = path;

    public TrackProperty Property { get; } = property;

    public IReadOnlyList<(float Time, Vector4 Value)> Keys => _keys;

    internal void Add(float time, Vector4 value)
    {
        var i = _keys.FindIndex(k => k.Time > time);
        _keys.Insert(i < 0 ? _keys.Count : i, (time, value));
    }

    /// <summary>The value at a time: linear between keys (stepped for Active), held beyond the ends.</summary>
    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return Vector4.Zero;
        }
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            if (time < _keys[i].Time)
            {
                var (t0, v0) = _keys[i - 1];
                if (Property == TrackProperty.Active)
                {
                    return v0;
                }
                var (t1, v1) = _keys[i];
                return Vector4.Lerp(v0, v1, (time - t0) / (t1 - t0));
            }
        }
        return _keys[^1].Value;
    }
}

/// <summary>
/// An animation as data: a length, whether it loops, events at times and property tracks.
/// Built by chained calls, once, and shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<ClipEvent> _events = [];
    private readonly List<ClipTrack> _tracks = [];

    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(0, length);

    public bool Loop { get; } = loop;

    /// <summary>Events in time order (events at the same time keep the order they were added).</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    public AnimationClip Event(float time, string eventName)
    {
        var t = Math.Clamp(time, 0, Length);
        var i = _events.FindIndex(e => e.Time > t);
        _events.Insert(i < 0 ? _events.Count : i, new ClipEvent(t, eventName));
        return this;
    }

    /// <summary>An event at the clip's end, as the completion events are.</summary>
    public AnimationClip EventAtEnd(string eventName) => Event(Length, eventName);

    public AnimationClip Key(TrackProperty property, float time, Vector4 value, string path = "")
    {
        var track = _tracks.Find(t => t.Property == property && t.Path == path);
        if (track is null)
        {
            track = new ClipTrack(path, property);
            _tracks.Add(track);
        }
        track.Add(Math.Clamp(time, 0, Length), value);
        return this;
    }

    public AnimationClip Scale(float time, float uniform, string path = "") => Scale(time, new Vector3(uniform, uniform, 1), path);

    public AnimationClip Scale(float time, Vector3 scale, string path = "") => Key(TrackProperty.Scale, time, new Vector4(scale, 0), path);

    public AnimationClip Position(float time, Vector3 position, string path = "") => Key(TrackProperty.Position, time, new Vector4(position, 0), path);

    public AnimationClip Rotation(float time, Vector3 euler, string path = "") => Key(TrackProperty.Rotation, time, new Vector4(euler, 0), path);

    public AnimationClip Alpha(float time, float alpha, string path = "") => Key(TrackProperty.Alpha, time, new Vector4(alpha, 0, 0, 0), path);

    public AnimationClip Color(float time, Color color, string path = "") => Key(TrackProperty.Color, time, new Vector4(color.R, color.G, color.B, color.A), path);

    public AnimationClip Active(float time, bool shown, string path = "") => Key(TrackProperty.Active, time, new Vector4(shown ? 1 : 0, 0, 0, 0), path);
}
