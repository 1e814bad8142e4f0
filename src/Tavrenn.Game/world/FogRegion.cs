using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The fog over a locked sector: a renderer whose dissolve value (1 full fog, 0 gone) the renderer
/// draws. Revealing eases the value to 0 and switches the renderer off one frame later.
/// </summary>
public sealed class FogRegion : Component
{
    /// <summary>Seconds of the dissolve.</summary>
    public float revealDuration = 0.8f;

    /// <summary>Extent of the fog bank built when the object brings no mesh of its own (metres, X by Z, Y the height).</summary>
    public Vector3 size = new(20f, 2.5f, 20f);

    private MeshRenderer? fogRenderer;
    private float dissolve = 1f;
    private CancellationTokenSource? revealRun;

    public float Dissolve => dissolve;

    public bool IsRevealing => revealRun is not null;

    private MeshRenderer? Renderer => fogRenderer ??= GetComponent<MeshRenderer>();

    /// <summary>Clears the fog; at once when <paramref name="skipAnimation"/> or already clear.</summary>
    public void Reveal(bool skipAnimation)
    {
        StopReveal();
        if (Renderer is { } renderer && !renderer.Enabled)
        {
            renderer.Enabled = true;
        }

        var run = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        revealRun = run;
        Run(() => RevealAsync(skipAnimation || dissolve <= 1e-5f, run));
    }

    /// <summary>Fog fully back, renderer on.</summary>
    public void ResetToFog()
    {
        StopReveal();
        if (Renderer is { } renderer)
        {
            renderer.Enabled = true;
        }

        SetDissolve(1f);
    }

    public void SetDissolve(float value)
    {
        dissolve = Math.Clamp(value, 0f, 1f);
        if (Renderer is { } renderer)
        {
            // The shader burns a surface away as its value rises; full fog is an untouched surface.
            renderer.Properties.Dissolve = 1f - dissolve;
        }
    }

    protected override void Awake()
    {
        fogRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        if (fogRenderer.Mesh is null)
        {
            fogRenderer.Mesh = FogModels.Create(size);
            fogRenderer.Alpha = FogModels.Opacity;
        }
        if (Renderer is { } renderer)
        {
            renderer.Transparent = true;
            renderer.CastsShadow = false;
            renderer.Enabled = true;
        }

        SetDissolve(1f);
    }

    protected override void OnDestroy() => StopReveal();

    private async Task RevealAsync(bool immediate, CancellationTokenSource run)
    {
        var token = run.Token;
        if (!immediate)
        {
            var start = dissolve;
            var duration = Math.Max(revealDuration, 0.01f);
            var elapsed = 0f;
            while (elapsed < duration)
            {
                await Scene.Async.NextFrame(token);
                elapsed += Scene.Time.DeltaTime;
                var p = Math.Clamp(elapsed / duration, 0f, 1f);
                var s = (3f * p * p) - (2f * p * p * p);
                SetDissolve(start + ((0f - start) * s));
            }
        }

        SetDissolve(0f);
        await Scene.Async.NextFrame(token);
        if (Renderer is { } renderer)
        {
            renderer.Enabled = false;
        }

        if (revealRun == run)
        {
            revealRun = null;
        }

        run.Dispose();
    }

    private void StopReveal()
    {
        if (revealRun is { } run)
        {
            revealRun = null;
            run.Cancel();
        }
    }
}
