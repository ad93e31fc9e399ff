using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// Builds the detached stage tree, "Stage" over the whole canvas with "Backgrounds" and
/// "Characters" (drawn in that order), to be parented first under the story's canvas so the
/// message window draws over it.
/// </summary>
public static class StageBuilder
{
    public static StageView Build(AdvHooks hooks)
    {
        var root = FullCanvas("Stage", parent: null);
        var stage = root.AddComponent<StageView>();
        stage.hooks = hooks;
        stage.backgroundRoot = FullCanvas("Backgrounds", root);
        stage.characterRoot = FullCanvas("Characters", root);
        return stage;
    }

    static GameObject FullCanvas(string name, GameObject? parent)
    {
        var go = new GameObject(name, isUI: true);
        go.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        if (parent != null) go.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
