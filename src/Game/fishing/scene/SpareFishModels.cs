using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The school's fish models kept hidden between its builds: a member of the new school takes one
/// of its fish's looks before a new one is made, so the school built anew after each cast makes
/// models only for looks it has not held before; the hooked fish's model is taken from and kept
/// among them too.
/// </summary>
public sealed class SpareFishModels
{
    private readonly List<(string Looks, GameObject Model)> _spares = [];

    public int Count => _spares.Count;

    /// <summary>Room for this many kept models, made before play so keeping a school's between casts never grows the list.</summary>
    public void Reserve(int models) => _spares.EnsureCapacity(models);

    /// <summary>How many models of these looks are kept.</summary>
    public int CountOf(string looks)
    {
        var n = 0;
        foreach (var (key, model) in _spares)
        {
            n += string.Equals(key, looks, StringComparison.Ordinal) && model.IsAlive() ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Hides a model and parks it under the holder until a fish of its looks wants it, its
    /// animator as a new one's; a model whose clip still waits to report its end to someone is
    /// destroyed instead.
    /// </summary>
    public void Keep(string looks, GameObject model, Transform holder)
    {
        if (model.GetComponent<AnimationEvent>() is not { IsWaiting: false } || model.GetComponent<Animator>() is not { } animator)
        {
            GameObject.DestroyImmediate(model);
            return;
        }
        animator.Enabled = true;
        animator.Speed = 1f;
        model.Transform.KillTweens();
        model.SetActive(false);
        model.Transform.SetParent(holder, worldPositionStays: false);
        _spares.Add((looks, model));
    }

    /// <summary>
    /// A kept model of these looks, placed under the parent as a new one would be (its rotation,
    /// its parent's layer), still hidden; null when none is left.
    /// </summary>
    public GameObject? Take(string looks, Transform parent)
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            var (key, model) = _spares[i];
            if (!string.Equals(key, looks, StringComparison.Ordinal))
            {
                continue;
            }
            _spares[i] = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            if (!model.IsAlive())
            {
                continue;
            }
            model.Transform.SetParent(parent, worldPositionStays: false);
            Util.ChangeLayersRecursively(model.Transform, parent.GameObject.Layer);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            return model;
        }
        return null;
    }
}
