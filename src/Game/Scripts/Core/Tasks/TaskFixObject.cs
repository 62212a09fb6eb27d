using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The dirty or broken look of a work spot: its blend shapes rise (and its particles play) when the spot
/// opens, and fall back (particles stopped, animators told "clean") when it is completed.
/// </summary>
public class TaskFixObject : Component
{
    static readonly int Clean = Animator.StringToHash("clean");

    const float ShapeTime = 0.3f;

    /// <summary>Meshes whose blend shapes show the dirt or damage.</summary>
    public BlendShapes[] _skinMeshRenderers = Array.Empty<BlendShapes>();

    /// <summary>Animators with a bool "clean".</summary>
    public Animator[] animators = Array.Empty<Animator>();

    public ParticleSystem? _particleSystem;

    /// <summary>The blend shapes appear one after another instead of together.</summary>
    public bool withOrder;

    Routine? ordered;

    /// <summary>The spot opened: the dirt shows.</summary>
    public void OnTaskReady()
    {
        if (withOrder && IsActiveAndEnabled) ordered = StartRoutine(SetSkinMeshRenderersFullWithOrder());
        else SetSkinMeshRenderersFull();
    }

    /// <summary>The spot was completed: the dirt clears.</summary>
    public void OnTaskComplete() => SetSkinMeshRenderersZero();

    public void SetSkinMeshRenderersFull()
    {
        foreach (var mesh in _skinMeshRenderers)
        {
            if (mesh != null) TweenAllShapes(mesh, 0f, BlendShapes.MaxWeight);
        }
        if (_particleSystem != null) _particleSystem.Play();
        SetClean(false);
    }

    /// <summary>Each shape of each mesh in turn rises over 0.3 s, the next starting 0.3 s later; no particles, no animators.</summary>
    public IEnumerator SetSkinMeshRenderersFullWithOrder()
    {
        foreach (var mesh in _skinMeshRenderers)
        {
            if (mesh == null) continue;
            for (int i = 0; i < mesh.Count; i++)
            {
                int index = i;
                var target = mesh;
                Tweens.Value(0f, BlendShapes.MaxWeight, ShapeTime, w => target.SetWeight(index, w)).SetEase(Ease.Linear).SetTarget(target);
                yield return BetterWaitForSeconds.Wait(ShapeTime);
            }
        }
        ordered = null;
    }

    public void SetSkinMeshRenderersZero()
    {
        // A spot done before its dirt has fully shown stops showing more.
        StopRoutine(ordered);
        ordered = null;
        foreach (var mesh in _skinMeshRenderers)
        {
            if (mesh != null) TweenAllShapes(mesh, BlendShapes.MaxWeight, 0f);
        }
        if (_particleSystem != null) _particleSystem.Stop();
        SetClean(true);
    }

    static void TweenAllShapes(BlendShapes mesh, float from, float to)
    {
        Tweens.Kill(mesh);
        Tweens.Value(from, to, ShapeTime, w => SetAll(mesh, w)).SetEase(Ease.Linear).SetTarget(mesh);
    }

    static void SetAll(BlendShapes mesh, float weight)
    {
        for (int i = 0; i < mesh.Count; i++) mesh.SetWeight(i, weight);
    }

    void SetClean(bool clean)
    {
        foreach (var animator in animators)
        {
            if (animator != null) animator.SetBool(Clean, clean);
        }
    }
}
