/*
 * Gives code outside the board one list through which to read or write its progress flags without
 * naming each one. The rows hold no state: they reach the static fields of OperationMenu.
 * NewGame.Wipe walks the list and calls Set(false) on each row.
 */
namespace Makeover.Game;

/// <summary>The board's progress flags by name, for what must reach them all: a new game and the saved game.</summary>
public static class ProgressFlags
{
    /// <summary>
    /// A flag left out of this table stays set through NewGame.Wipe. Get reads the field at the
    /// moment of the call, not when the table is built. Name is a literal, so renaming a field does
    /// not change it.
    /// </summary>
    public static readonly (string Name, Func<bool> Get, Action<bool> Set)[] All =
    [
        ("level1isok", () => OperationMenu.level1isok, v => OperationMenu.level1isok = v),
        ("level2isok", () => OperationMenu.level2isok, v => OperationMenu.level2isok = v),
        ("level3isok", () => OperationMenu.level3isok, v => OperationMenu.level3isok = v),
        ("level4isok", () => OperationMenu.level4isok, v => OperationMenu.level4isok = v),
        ("level5isok", () => OperationMenu.level5isok, v => OperationMenu.level5isok = v),
        ("level6isok", () => OperationMenu.level6isok, v => OperationMenu.level6isok = v),
        ("level7isok", () => OperationMenu.level7isok, v => OperationMenu.level7isok = v),
        ("level8isok", () => OperationMenu.level8isok, v => OperationMenu.level8isok = v),
        ("StarLevel1and2", () => OperationMenu.StarLevel1and2, v => OperationMenu.StarLevel1and2 = v),
    ];
}
