using Makeover.Platform;
using Makeover.TestKit;

namespace Makeover.Game.Tests;

/// <summary>A level board as the scene data should author it: nine locks shown, six stars and the entry hidden.</summary>
public static class BoardScene
{
    public static readonly string[] Locks =
        ["lockLevel1and2", "lockLevel3and4", "lockLevel5and6", "lockBTlevel1", "lockBTlevel2", "lockBTlevel3", "lockBTlevel4", "lockBTlevel5", "lockBTlevel6"];

    public static readonly string[] Stars = ["Star1", "Star2", "Star3", "Star4", "Star5", "Star6"];

    /// <summary>Writes scene "Menu": each board field names an object of the same name; a start button with its prompt.</summary>
    public static FixtureContent WriteMenu(this FixtureContent content, params string[] hiddenByAuthor)
    {
        var objects = Locks.Select(n => $"{{'name':'{n}','shown':{(hiddenByAuthor.Contains(n) ? "false" : "true")}}}")
            .Concat(Stars.Select(n => $"{{'name':'{n}','shown':false}}"))
            .Append("{'name':'transcationEntree','shown':false}")
            .Append("{'name':'Prompt'}");
        var fields = string.Join(",", Locks.Concat(Stars).Append("transcationEntree").Select(n => $"'{n}':'{n}'"));
        return content.Scene("Menu", $$"""
            {'objects':[{{string.Join(",", objects)}},
              {'name':'Board','components':[{'type':'OperationMenu',{{fields}}}]},
              {'name':'Start','components':[{'type':'startMenu','object1':'Prompt'}]}]}
            """);
    }

    public static bool Shown(this HeadlessGame game, string path) => game.Runtime.Scene!.FindObject(path)!.IsShown;
}
