using Runtime;

namespace Wispmarrow.Scenario;

/// <summary>
/// One particle effect the story spawned: its template path (its name for despawns and saves),
/// its depth, its object, and how far its fades have gone. Fades work in whole particles of the
/// cap, rounded up each frame, so even a very short fade finishes.
/// </summary>
public sealed class ParticleEffectObject
{
    /// <summary>Front depth (z 0) or back depth (z 17).</summary>
    public bool isParticleInFront;

    /// <summary>The template's resource path.</summary>
    public string particleName;

    public GameObject particleObject;

    /// <summary>Cleared once the effect is despawned (fading out or stopped) or destroyed; only active effects are saved.</summary>
    public bool isParticleActive = true;

    public bool isFadingOut;
    public bool isFadeOutComplete;
    public bool isFadingIn;
    public bool isFadeInComplete;

    /// <summary>The cap of the effect's particle system when its last fade was set up.</summary>
    public int maxParticles;

    /// <summary>Particles of the cap per second.</summary>
    public float particleFadeIncrement;

    /// <summary>Seconds; also lengthens the clean-up wait.</summary>
    public float fadeOutTime;

    /// <summary>Alpha per second.</summary>
    public float fadeOutIncrement;

    public float currentAlpha = 1f;

    // Kept between frames so the fade-out reads and writes the live particles without allocating.
    Particle[] particleBuffer = [];

    public ParticleEffectObject(bool isParticleInFront, string particleName, GameObject particleObject)
    {
        this.isParticleInFront = isParticleInFront;
        this.particleName = particleName;
        this.particleObject = particleObject;
    }

    /// <summary>The first particle system on the object or, failing that, on its descendants, depth-first.</summary>
    public ParticleSystem? particleSystem => particleObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>False once the object is hidden or gone: fades no longer touch it.</summary>
    public bool isShown => particleObject.exists && particleObject.activeSelf;

    public void CalculateParticleFadeInIncrement(float fadeTime)
    {
        if (fadeTime == 0) return;
        isFadingIn = true;
        CaptureCap(fadeTime);
    }

    /// <summary>Raises the cap by this frame's share; done once it holds the captured cap.</summary>
    public void FadeInParticleEffect(float frameTime)
    {
        var system = particleSystem;
        // Without a particle system the fade can never finish; a despawn with a fade ends it.
        if (system == null) return;
        system.maxParticles += CapStep(frameTime);
        if (system.maxParticles >= maxParticles) isFadeInComplete = true;
    }

    public void CalculateParticleFadeOutIncrement(float fadeTime)
    {
        if (fadeTime == 0) return;
        fadeOutTime = fadeTime;
        fadeOutIncrement = 1f / fadeTime;
        isFadingOut = true;
        CaptureCap(fadeTime);
    }

    /// <summary>Lowers alpha and cap by this frame's share; done, and emission stopped, once both are spent.</summary>
    public void FadeOutParticleEffect(float frameTime)
    {
        FadeOutParticles(frameTime);
        var system = particleSystem;
        if (system == null) return;
        system.maxParticles -= CapStep(frameTime);
        if (system.maxParticles > 0 || currentAlpha > 0) return;
        isFadeOutComplete = true;
        system.Stop();
    }

    /// <summary>Gives every live particle the fade's alpha, keeping its own colour.</summary>
    public void FadeOutParticles(float frameTime)
    {
        currentAlpha -= frameTime * fadeOutIncrement;
        var system = particleSystem;
        if (system == null) return;
        if (particleBuffer.Length < system.particleCount) particleBuffer = new Particle[Math.Max(system.particleCount, system.maxParticles)];
        var count = system.GetParticles(particleBuffer);
        var alpha = Math.Clamp(currentAlpha, 0f, 1f);
        for (var i = 0; i < count; i++) particleBuffer[i].color = particleBuffer[i].color.WithAlpha(alpha);
        system.SetParticles(particleBuffer, count);
    }

    void CaptureCap(float fadeTime)
    {
        var system = particleSystem;
        if (system == null) return;
        maxParticles = system.maxParticles;
        particleFadeIncrement = maxParticles / fadeTime;
    }

    int CapStep(float frameTime) => (int)MathF.Ceiling(frameTime * particleFadeIncrement);
}
