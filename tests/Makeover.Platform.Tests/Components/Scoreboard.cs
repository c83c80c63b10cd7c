namespace Makeover.Platform.Tests;

/// <summary>Game state outside any component, as a play script reads it.</summary>
public static class Scoreboard
{
    public static int Best = 12;
    private static string motto = "keep going";

    public static string Motto => motto;
}
