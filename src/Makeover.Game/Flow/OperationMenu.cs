using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The level board: every frame it hides the locks of the open levels and moves the star to the next
/// level to play, from the progress flags alone. It never shows a lock and never writes a flag.
/// </summary>
public class OperationMenu : Component
{
    public static bool level1isok;
    public static bool level2isok;
    public static bool level3isok;
    public static bool level4isok;
    public static bool level5isok;
    public static bool level6isok;
    public static bool StarLevel1and2;
    /// <summary>Levels 7 and 8 finished: no completion action marks them, the look kept at their end does (<see cref="FinishedLook"/>).</summary>
    public static bool level7isok;
    public static bool level8isok;

    public SceneObject transcationEntree = null!;
    public SceneObject lockLevel1and2 = null!;
    public SceneObject lockLevel3and4 = null!;
    public SceneObject lockLevel5and6 = null!;
    public SceneObject lockBTlevel1 = null!;
    public SceneObject lockBTlevel2 = null!;
    public SceneObject lockBTlevel3 = null!;
    public SceneObject lockBTlevel4 = null!;
    public SceneObject lockBTlevel5 = null!;
    public SceneObject lockBTlevel6 = null!;
    public SceneObject Star1 = null!;
    public SceneObject Star2 = null!;
    public SceneObject Star3 = null!;
    public SceneObject Star4 = null!;
    public SceneObject Star5 = null!;
    public SceneObject Star6 = null!;

    /// <summary>Marks levels 1 to <paramref name="highest"/> finished, lowest first: finishing a level opens every level before it.</summary>
    public static void FinishLevelsUpTo(int highest)
    {
        level1isok = true;
        if (highest < 2) return;
        level2isok = true;
        if (highest < 3) return;
        level3isok = true;
        if (highest < 4) return;
        level4isok = true;
        if (highest < 5) return;
        level5isok = true;
        if (highest < 6) return;
        level6isok = true;
    }

    /// <summary>Whether a level is finished, by its progress flag.</summary>
    public static bool IsFinished(int level) => level switch
    {
        1 => level1isok,
        2 => level2isok,
        3 => level3isok,
        4 => level4isok,
        5 => level5isok,
        6 => level6isok,
        7 => level7isok,
        8 => level8isok,
        _ => false,
    };

    protected override void OnStart() => transcationEntree.Show();

    // Each step re-issues its requests every frame; a later step overrides the stars of an earlier one.
    protected override void OnFrame()
    {
        if (StarLevel1and2)
        {
            lockLevel1and2.Hide();
            Star1.Show();
            lockBTlevel1.Hide();
        }
        if (level1isok)
        {
            lockLevel1and2.Hide();
            Star2.Show();
            Star1.Hide();
            lockBTlevel1.Hide();
            lockBTlevel2.Hide();
        }
        if (level2isok)
        {
            lockLevel1and2.Hide();
            lockLevel3and4.Hide();
            lockBTlevel1.Hide();
            lockBTlevel2.Hide();
            lockBTlevel3.Hide();
            Star3.Show();
            Star2.Hide();
            Star1.Hide();
        }
        if (level3isok)
        {
            lockLevel1and2.Hide();
            lockLevel3and4.Hide();
            lockBTlevel1.Hide();
            lockBTlevel2.Hide();
            lockBTlevel3.Hide();
            lockBTlevel4.Hide();
            Star4.Show();
            Star1.Hide();
            Star2.Hide();
            Star3.Hide();
        }
        if (level4isok)
        {
            lockLevel1and2.Hide();
            lockLevel3and4.Hide();
            lockLevel5and6.Hide();
            lockBTlevel1.Hide();
            lockBTlevel2.Hide();
            lockBTlevel3.Hide();
            lockBTlevel4.Hide();
            lockBTlevel5.Hide();
            Star5.Show();
            Star1.Hide();
            Star2.Hide();
            Star3.Hide();
            Star4.Hide();
        }
        if (level5isok)
        {
            HideAllLocks();
            Star6.Show();
            Star1.Hide();
            Star2.Hide();
            Star3.Hide();
            Star4.Hide();
            Star5.Hide();
        }
        if (level6isok)
        {
            HideAllLocks();
            Star1.Hide();
            Star2.Hide();
            Star3.Hide();
            Star4.Hide();
            Star5.Hide();
            Star6.Hide();
        }
    }

    private void HideAllLocks()
    {
        lockLevel1and2.Hide();
        lockLevel3and4.Hide();
        lockLevel5and6.Hide();
        lockBTlevel1.Hide();
        lockBTlevel2.Hide();
        lockBTlevel3.Hide();
        lockBTlevel4.Hide();
        lockBTlevel5.Hide();
        lockBTlevel6.Hide();
    }
}
