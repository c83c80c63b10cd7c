using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// One category of a look: the variant objects item0 to itemN that a component holds as fields, and the
/// look flags Flag0 to FlagN that a recorder class holds as statics. Variant 0 is the bare variant.
/// </summary>
public sealed class LookGroup
{
    public static readonly LookGroup Lips = new("lips", "Lipsticisactive", 7);
    public static readonly LookGroup Blush = new("blush", "blushisactive", 7);
    public static readonly LookGroup Eshade = new("eshade", "eshadeisactive", 7);
    public static readonly LookGroup Eye = new("eye", "eyeisactive", 7);
    public static readonly LookGroup Brow = new("brow", "browisactive", 7);
    public static readonly LookGroup Earrings = new("Earrings", "Earringsisactive", 7);
    public static readonly LookGroup Jewelry = new("jewelry", "jewelryisactive", 7);
    public static readonly LookGroup Bug = new("bug", "bugisactive", 5);
    public static readonly LookGroup Dress = new("Dress", "Dressisactive", 13);
    public static readonly LookGroup Hair = new("hair", "hairisactive", 7);

    /// <summary>What the makeup levels record, in recording order.</summary>
    public static readonly LookGroup[] Makeup = [Lips, Blush, Eshade, Eye, Brow];
    /// <summary>Level 7's makeup has no brows.</summary>
    public static readonly LookGroup[] MakeupWithoutBrow = [Lips, Blush, Eshade, Eye];
    /// <summary>What the wardrobe levels record, in recording order.</summary>
    public static readonly LookGroup[] Outfit = [Earrings, Jewelry, Bug, Dress, Hair];
    /// <summary>Level 8's outfit has no bug.</summary>
    public static readonly LookGroup[] OutfitWithoutBug = [Earrings, Jewelry, Dress, Hair];

    private LookGroup(string item, string flag, int variants)
    {
        Item = item;
        Flag = flag;
        Variants = variants;
    }

    /// <summary>Prefix of the variant fields: "lips" for lips0 to lips6.</summary>
    public string Item { get; }
    /// <summary>Prefix of the look flags: "Lipsticisactive" for Lipsticisactive0 to Lipsticisactive6.</summary>
    public string Flag { get; }
    /// <summary>Number of variants, the bare one included.</summary>
    public int Variants { get; }

    /// <summary>The group's variant objects as a component's fields hold them, bare variant first (read once, at creation).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The holders are the game's own components, kept whole in release builds (TrimmerRootAssembly) with every field.")]
    public SceneObject[] VariantsOf(Component holder)
    {
        var type = holder.GetType();
        var variants = new SceneObject[Variants];
        for (var k = 0; k < Variants; k++)
        {
            var field = type.GetField(Item + k, BindingFlags.Instance | BindingFlags.Public)
                        ?? throw new InvalidOperationException($"{type.Name} has no field {Item}{k}");
            variants[k] = (SceneObject)field.GetValue(holder)!;
        }
        return variants;
    }
}
