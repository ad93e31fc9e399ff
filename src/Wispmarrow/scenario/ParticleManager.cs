using System.Collections;
using System.Numerics;
using Adv;
using Runtime;

namespace Wispmarrow.Scenario;

/// <summary>
/// The particle effects the story spawns and despawns by template path, with fades of their
/// particle cap and alpha. The effects still meant to be on screen (not despawned, not destroyed)
/// travel in saves under "ParticleManager".
///
/// An effect can still sit in a fade list after its object was hidden (clean-up, a destroy) or
/// dropped (reset, the drop after a save): the per-frame pass notes such an effect like a finished
/// one and takes it out of its list without stepping it. Hidden objects are never shown again,
/// so nothing is lost, and the lists cannot fill up with dead effects over a long story.
/// </summary>
public sealed class ParticleManager : Component, ISaveParticipant
{
    public const float FrontDepth = 0f;
    public const float BackDepth = 17f;
    public const int FrontLayer = 5;
    public const int BackLayer = 0;
    const float MinimumCleanUpSeconds = 5f;

    /// <summary>Every effect created and not yet dropped, in creation order; hidden ones stay until the next save or reset.</summary>
    public List<ParticleEffectObject> particleEffects = new();

    public List<ParticleEffectObject> particleEffectsFadingIn = new();
    public List<ParticleEffectObject> particleEffectsFadingOut = new();

    // Reused by every frame's pass, so fading allocates nothing.
    readonly List<ParticleEffectObject> noted = new();

    public string SaveKey => "ParticleManager";

    /// <summary>Arg3: template path. Arg4: in front (true). Arg5: fade-in seconds (0).</summary>
    public void SpawnParticleEffect(ScenarioRow? row) => InstantiateParticle(
        CommandRow.ReadText(row, AdvColumn.Arg3, "arg3"),
        CommandRow.ReadBool(row, AdvColumn.Arg4, true),
        CommandRow.ReadFloat(row, AdvColumn.Arg5, 0f));

    /// <summary>Arg3: template path. Arg4: fade-out seconds (0). Stops or fades out every effect of that path.</summary>
    public void DespawnParticleEffect(ScenarioRow? row)
    {
        var path = CommandRow.ReadText(row, AdvColumn.Arg3, "arg3");
        var fadeTime = CommandRow.ReadFloat(row, AdvColumn.Arg4, 0f);
        var matches = new List<ParticleEffectObject>();
        foreach (var effect in particleEffects)
        {
            if (!string.Equals(effect.particleName, path, StringComparison.Ordinal)) continue;
            matches.Add(effect);
            effect.CalculateParticleFadeOutIncrement(fadeTime);
        }
        foreach (var effect in matches) DisableParticleEffect(effect);
    }

    /// <summary>Hides every effect at once.</summary>
    public void DespawnAllParticles() => DestroyAllParticles();

    /// <summary>The story's way to release memory between scenes: the bundle cache and unused resources go, then a full collection.</summary>
    public void ClearCache()
    {
        AssetBundle.ClearCache(world);
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Creates an effect from its template; false (logged) when the path names no template.</summary>
    internal bool InstantiateParticle(string particleLocation, bool isInFront, float fadeTime)
    {
        var template = Resources.LoadTemplate(particleLocation);
        if (template == null)
        {
            Log.Error($"{SaveKey}: no particle effect template at '{Excerpt.Of(particleLocation)}'; nothing is spawned");
            return false;
        }
        var instance = Instantiate(template);
        var effect = new ParticleEffectObject(isInFront, particleLocation, instance);
        effect.CalculateParticleFadeInIncrement(fadeTime);

        var rootSystem = instance.GetComponent<ParticleSystem>();
        if (rootSystem != null)
        {
            if (fadeTime > 0) rootSystem.maxParticles = 0;
            rootSystem.Play();
        }
        var position = instance.transform.position;
        instance.transform.position = new Vector3(position.X, position.Y, isInFront ? FrontDepth : BackDepth);

        if (fadeTime > 0) particleEffectsFadingIn.Add(effect);
        particleEffects.Add(effect);
        return true;
    }

    /// <summary>
    /// Ends one effect: with a fade set up it fades out, otherwise its emission stops; either way it
    /// is hidden later, and no save from now on holds it (a load would bring it back for good).
    /// </summary>
    internal void DisableParticleEffect(ParticleEffectObject effectToDisable)
    {
        effectToDisable.isParticleActive = false;
        if (effectToDisable.isFadingOut)
        {
            // A second despawn restarts the fade's numbers; listing it twice would step it twice a frame.
            if (!particleEffectsFadingOut.Contains(effectToDisable)) particleEffectsFadingOut.Add(effectToDisable);
            effectToDisable.isFadeInComplete = true;
        }
        else
        {
            // Particles already out live out their lifetimes.
            effectToDisable.particleSystem?.Stop();
        }
        StartCoroutine(particleCleanUp(effectToDisable));
    }

    internal void DestroyParticleEffect(ParticleEffectObject effectToDestroy)
    {
        effectToDestroy.isParticleActive = false;
        effectToDestroy.particleObject.SetActive(false);
        StartCoroutine(particleCleanUp(effectToDestroy));
    }

    internal void DestroyAllParticles()
    {
        for (var i = 0; i < particleEffects.Count; i++) DestroyParticleEffect(particleEffects[i]);
    }

    /// <summary>Hides the effect once its fade-out would be over, and no sooner than 5 seconds; it stays listed.</summary>
    IEnumerator particleCleanUp(ParticleEffectObject objToRemove)
    {
        yield return new WaitForSeconds(Math.Max(objToRemove.fadeOutTime, MinimumCleanUpSeconds));
        if (objToRemove.particleObject.exists) objToRemove.particleObject.SetActive(false);
    }

    /// <summary>Drops the hidden effects and destroys their objects (their textures go with the next unused-asset unload).</summary>
    internal void removeInactiveParticles()
    {
        var kept = new List<ParticleEffectObject>(particleEffects.Count);
        foreach (var effect in particleEffects)
        {
            if (effect.particleObject.activeSelf) kept.Add(effect);
            else effect.particleObject.Destroy();
        }
        particleEffects = kept;
    }

    /// <summary>On return to the title: every effect goes at once.</summary>
    public void ResetParticleManager()
    {
        DestroyAllParticles();
        removeInactiveParticles();
        particleEffects = new List<ParticleEffectObject>();
    }

    /// <summary>A background command runs: effects draw on the front layer.</summary>
    public void MoveParticlesToFront() => MoveParticles(FrontLayer);

    /// <summary>A 2D picture fade ended: effects draw on the back layer again.</summary>
    public void MoveParticlesBack() => MoveParticles(BackLayer);

    void MoveParticles(int layer)
    {
        foreach (var effect in particleEffects) SetLayerRecursively(effect.particleObject, layer);
        foreach (var effect in particleEffectsFadingIn) SetLayerRecursively(effect.particleObject, layer);
        foreach (var effect in particleEffectsFadingOut) SetLayerRecursively(effect.particleObject, layer);
    }

    /// <summary>Sets the layer of the object and of all its descendants, depth-first.</summary>
    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.layer = layer;
        for (var i = 0; i < obj.childCount; i++) SetLayerRecursively(obj.GetChild(i), layer);
    }

    /// <summary>Fade-outs step before fade-ins; an effect that finishes in a frame leaves its list in the next.</summary>
    protected override void Update()
    {
        var frameTime = Time.deltaTime;
        foreach (var effect in particleEffectsFadingOut)
        {
            if (effect.isFadeOutComplete || !effect.isShown) noted.Add(effect);
            else effect.FadeOutParticleEffect(frameTime);
        }
        RemoveNoted(particleEffectsFadingOut);
        foreach (var effect in particleEffectsFadingIn)
        {
            if (effect.isFadeInComplete || !effect.isShown) noted.Add(effect);
            else effect.FadeInParticleEffect(frameTime);
        }
        RemoveNoted(particleEffectsFadingIn);
    }

    void RemoveNoted(List<ParticleEffectObject> fadeList)
    {
        foreach (var effect in noted) fadeList.Remove(effect);
        noted.Clear();
    }

    public void OnClear() => DestroyAllParticles();

    /// <summary>Writes the active effects, then drops the hidden ones.</summary>
    public void OnWrite(BinaryWriter writer)
    {
        var activeCount = 0;
        foreach (var effect in particleEffects)
            if (effect.isParticleActive) activeCount++;
        var blob = SaveBlobWriter.Begin(writer);
        blob.WriteInt(activeCount);
        foreach (var effect in particleEffects)
        {
            if (!effect.isParticleActive) continue;
            blob.WriteText(effect.particleName);
            blob.WriteBool(effect.isParticleInFront);
        }
        removeInactiveParticles();
    }

    /// <summary>Adds the saved effects at full strength to those already live.</summary>
    public void OnRead(BinaryReader reader)
    {
        var records = new List<(string path, bool isInFront)>();
        try
        {
            var blob = SaveBlobReader.Begin(reader, out var version);
            if (version != SaveBlobWriter.Version)
            {
                Log.Error($"{SaveKey}: unknown save data version {version}; no particle effect is restored");
                return;
            }
            var count = blob.ReadInt();
            if (count < 0) throw new InvalidDataException($"A count of {count} effects");
            // Read everything before spawning anything, so a damaged blob changes nothing.
            for (var i = 0; i < count; i++) records.Add((blob.ReadText(), blob.ReadBool()));
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{SaveKey}: the saved blob is damaged ({e.Message}); the effects stay as they were");
            return;
        }
        foreach (var (path, isInFront) in records)
        {
            // A missing template ends the restore: the effects after it are not brought back.
            if (!InstantiateParticle(path, isInFront, 0f)) return;
        }
    }
}
