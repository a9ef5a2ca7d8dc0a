using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Activities;

/// <summary>
/// Dresses its renderer for the learner's role at each conversation start: in the listed conversations the role's
/// material takes the slot showing the current material's texture; in any other the original material comes back.
/// </summary>
public class SetTextureFromRole : TreeNodeProxy
{
    /// <summary>The material shown now.</summary>
    public Material? material;

    public List<RoleMaterialPair> roleMaterialPairs = [];

    /// <summary>The material shown at the first frame.</summary>
    public Material? originalMaterial;

    /// <summary>The ids of the conversations in which the role's material is shown.</summary>
    public List<string> conversationsToSwapIn = [];

    /// <summary>The renderer dressed; found on the same object when first needed.</summary>
    public Renderer? renderer;

    /// <summary>The material of the first pair for <paramref name="role"/> that has one, or none.</summary>
    public Material? GetMaterial(string? role) =>
        roleMaterialPairs.FirstOrDefault(p => p.role == role && p.material is not null)?.material;

    /// <summary>
    /// Puts <paramref name="replacement"/> into the first renderer slot whose main texture is the current material's
    /// and makes it current; with no such slot (or no material on either side) nothing changes.
    /// </summary>
    public void SwapMaterial(Material? replacement)
    {
        if (replacement is null || material is null || ReferenceEquals(replacement, material))
        {
            return;
        }

        renderer ??= GetComponent<Renderer>();
        if (renderer is null)
        {
            return;
        }

        var materials = renderer.Materials.ToList();
        var slot = materials.FindIndex(m => m is not null && ReferenceEquals(m.MainTexture, material.MainTexture));
        if (slot < 0)
        {
            return;
        }

        materials[slot] = replacement;
        renderer.Materials = materials;
        material = replacement;
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action == "conversation-started")
        {
            if (e["conversation"] is RuntimeConversation conversation && conversation.Id is { } id && conversationsToSwapIn.Contains(id))
            {
                SwapMaterial(GetMaterial(RoleChooser.GetRole()));
            }
            else
            {
                SwapMaterial(originalMaterial);
            }
        }

        return base.HandleEvent(e);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        originalMaterial = material;
    }

    /// <summary>One role's material.</summary>
    [Serializable]
    public sealed class RoleMaterialPair
    {
        public string? role;

        public Material? material;
    }
}
