using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades, locks or lets the pointer through a whole branch of the UI: its alpha multiplies the
/// alphas below it, and its flags combine with the groups above unless it ignores them.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _ignoreParentGroups;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => UIChanges.Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether buttons and fields below it can be used.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                StatesChanged();
            }
        }
    }

    /// <summary>Whether elements below it catch the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UIChanges.Set(ref _blocksRaycasts, value);
    }

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value)
            {
                UIChanges.Set(ref _ignoreParentGroups, value);
                StatesChanged();
            }
        }
    }

    /// <summary>The alpha the groups at and above <paramref name="transform"/> give it.</summary>
    public static float EffectiveAlpha(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var alpha = 1f;
        for (var node = transform; node is not null; node = node.Parent)
        {
            var group = Find(node);
            if (group is null)
            {
                continue;
            }

            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>Whether the groups at and above <paramref name="transform"/> let its controls be used.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var node = transform; node is not null; node = node.Parent)
        {
            var group = Find(node);
            if (group is null)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    private void StatesChanged() => AttachedObject?.Runtime.CanvasSystemIfAny?.StatesChanged();

    internal static CanvasGroup? Find(Transform node)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsLive: true } group)
            {
                return group;
            }
        }

        return null;
    }
}
