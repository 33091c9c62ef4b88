/*
 * Sends messages by operation name to components and reads back what ran from their Heard lists.
 * Soldier declares public and protected operations, and Sniper derives from it and adds a private
 * one, so the lookup must cover base types and any access.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class MessageTests
{
    /// <summary>A message to a derived component, and what it runs: operations of any access, on the type or its bases.</summary>
    public static TheoryData<string, object?, string> Messages => new()
    {
        { "Hit", null, "hit" },
        { "Hit", 5, "hit 5" },
        { "Aim", null, "aim" },
        { "Heal", 2f, "heal 2" },
        { "Score", null, "" },
        { "Missing", null, "" },
    };

    /// <summary>
    /// The argument selects the overload: null runs Hit() and 5 runs Hit(int). Score and Missing
    /// must leave Heard empty without an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void AMessageRunsTheOperationOfItsNameWhereverTheTypeDeclaresIt(string operation, object? argument, string expected)
    {
        using var headless = TestHosts.Create();
        var sniper = headless.Host.CreateObject("sniper").AddComponent<Sniper>();

        sniper.GameObject.SendMessage(operation, argument);

        // Joining the list also exposes a double call, which would read "hit, hit".
        Assert.Equal(expected, string.Join(", ", sniper.Heard));
    }

    [Fact]
    public void TwoTypesWithOperationsOfTheSameNameEachRunTheirOwn()
    {
        using var headless = TestHosts.Create();
        var obj = headless.Host.CreateObject("pair");
        var soldier = obj.AddComponent<Soldier>();
        var sniper = obj.AddComponent<Sniper>();

        obj.SendMessage("Hit", 3);
        // Soldier has no Aim, so only the sniper reacts although both receive it.
        obj.SendMessage("Aim");

        Assert.Equal(["hit 3"], soldier.Heard);
        Assert.Equal(["hit 3", "aim"], sniper.Heard);
    }

    private class Soldier : Component
    {
        public List<string> Heard { get; } = new();

        public void Hit() => Heard.Add("hit");

        public void Hit(int damage) => Heard.Add($"hit {damage}");

        public int Score() => Heard.Count;

        protected void Heal(float amount) => Heard.Add($"heal {amount}");
    }

    private sealed class Sniper : Soldier
    {
        private void Aim() => Heard.Add("aim");
    }
}
