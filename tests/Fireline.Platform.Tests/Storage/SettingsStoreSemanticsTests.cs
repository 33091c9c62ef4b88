/*
 * Three tables of rows drive three theories about SettingsStore: round trips, reads through a
 * given type with or without a default, and overwrites that may change the type. Rows carry plain
 * objects, so Set and Get choose the matching typed store method from the runtime type. Each
 * theory works in its own temporary profile and closes the first store before it opens the second,
 * because disposal is what writes pending values and frees the folder.
 */
using Fireline.Platform.Storage;

namespace Fireline.Platform.Tests.Storage;

/// <summary>
/// What a read gives after a write, checked on the live store and again on a store reopened from the same file,
/// so that every row also proves the value and its type survive the database.
/// </summary>
public sealed class SettingsStoreSemanticsTests
{
    private const string Key = "key";

    /// <summary>
    /// The rows sit at the edges of each type: zero and empty values that must still count as
    /// present, the ends of the int range, non-finite floats, and text with quotes, line breaks or
    /// a nul. Keys get the same treatment, with an empty one and one that would break SQL if pasted
    /// into a statement.
    /// </summary>
    public static TheoryData<string, object> KeysAndValues => new()
    {
        { "volume", 0 },
        { "coins", int.MaxValue },
        { "debt", int.MinValue },
        { "sensitivity", 1.75f },
        { "tiny", float.Epsilon },
        { "huge", -float.MaxValue },
        { "no_limit", float.PositiveInfinity },
        { "unset_axis", float.NaN },
        { "name", "" },
        { "player", "Sgt. O'Brien" },
        { "greeting", "مرحبا ✓ 🎯" },
        { "notes", "line one\nline two\0after a nul" },
        { "long", new string('x', 20_000) },
        { "", 7 },
        { "x'); DROP TABLE settings; --", "still here" },
        { "ключ", 3.5f },
    };

    /// <summary>
    /// Columns are the stored value, the type to read as, the default passed and the expected
    /// result. A null in the first means nothing is written; a null in the third means the overload
    /// without a default is called.
    /// </summary>
    public static TheoryData<object?, Type, object?, object> Reads => new()
    {
        // An absent key gives the implicit default or the one asked for.
        { null, typeof(int), null, 0 },
        { null, typeof(int), 7, 7 },
        { null, typeof(float), null, 0f },
        { null, typeof(float), 2.5f, 2.5f },
        { null, typeof(string), null, "" },
        { null, typeof(string), "none", "none" },
        // A present key read through its own type ignores the default, even when it holds a "zero" value.
        { 5, typeof(int), 7, 5 },
        { 0f, typeof(float), 9f, 0f },
        { "", typeof(string), "none", "" },
        // Through another type it reads as absent; text is never parsed as a number.
        { 5, typeof(float), null, 0f },
        { 5, typeof(string), "none", "none" },
        { 2.5f, typeof(int), -1, -1 },
        { 2.5f, typeof(string), null, "" },
        { "5", typeof(int), null, 0 },
        { "2.5", typeof(float), 1f, 1f },
    };

    /// <summary>
    /// Covers a change from each of the three types to another one, and a plain replacement within
    /// int and within string.
    /// </summary>
    public static TheoryData<object, object> Overwrites => new()
    {
        { 5, "five" },
        { "five", 5.5f },
        { 5.5f, 5 },
        { 5, 6 },
        { "before", "after" },
    };

    [Theory]
    [MemberData(nameof(KeysAndValues))]
    public void AValueReadsBackAtOnceAndAfterReopening(string key, object value)
    {
        using var profile = new TempProfile();
        using (var store = profile.OpenStore())
        {
            Set(store, key, value);
            // No flush is called, so the value is still pending here and only the disposal below
            // can save it.
            Assert.Equal(1, store.PendingWrites);
            Assert.True(store.HasKey(key));
            Assert.Equal(value, Get(store, value.GetType(), key));
        }

        using var reopened = profile.OpenStore();
        Assert.Equal(1, reopened.Count);
        Assert.True(reopened.HasKey(key));
        // The NaN row can pass because this comparison is not the == operator, under which NaN
        // differs from itself.
        Assert.Equal(value, Get(reopened, value.GetType(), key));
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void AReadGivesTheValueOnlyThroughItsOwnType(object? stored, Type readAs, object? explicitDefault, object expected)
    {
        using var profile = new TempProfile();
        using (var store = profile.OpenStore())
        {
            if (stored != null)
                Set(store, Key, stored);
            Check(store);
        }

        using var reopened = profile.OpenStore();
        Check(reopened);

        void Check(SettingsStore store)
        {
            // Presence does not depend on the type asked for: with 5 stored, HasKey is true
            // although reading it as a string gives the default.
            Assert.Equal(stored != null, store.HasKey(Key));
            Assert.Equal(expected, Get(store, readAs, Key, explicitDefault));
        }
    }

    [Theory]
    [MemberData(nameof(Overwrites))]
    public void AnOverwriteReplacesTheValueAndItsType(object first, object second)
    {
        using var profile = new TempProfile();
        using (var store = profile.OpenStore())
        {
            Set(store, Key, first);
            // Puts the first value into the database, so the second has to replace a saved row and
            // not merely a pending write.
            store.Flush();
            Set(store, Key, second);
            Check(store);
        }

        using var reopened = profile.OpenStore();
        Check(reopened);

        void Check(SettingsStore store)
        {
            Assert.Equal(1, store.Count);
            Assert.Equal(second, Get(store, second.GetType(), Key));
            // After 5 is overwritten with "five", GetInt has to give 0, as for an absent key. Rows
            // that keep their type are left out, since that read returns the new value.
            if (first.GetType() != second.GetType())
                Assert.Equal(ImplicitDefault(first.GetType()), Get(store, first.GetType(), Key));
        }
    }

    private static void Set(SettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int number:
                store.SetInt(key, number);
                break;
            case float number:
                store.SetFloat(key, number);
                break;
            case string text:
                store.SetString(key, text);
                break;
            default:
                throw new ArgumentException($"A setting cannot hold a {value.GetType().Name}.", nameof(value));
        }
    }

    /// <summary>
    /// The type tests on explicitDefault also settle which overload runs: null matches none of
    /// them, so the store's implicit default is used. A default of a different type than the one
    /// read would be ignored in the same way.
    /// </summary>
    private static object Get(SettingsStore store, Type type, string key, object? explicitDefault = null)
    {
        if (type == typeof(int))
            return explicitDefault is int intDefault ? store.GetInt(key, intDefault) : store.GetInt(key);
        if (type == typeof(float))
            return explicitDefault is float floatDefault ? store.GetFloat(key, floatDefault) : store.GetFloat(key);
        if (type == typeof(string))
            return explicitDefault is string textDefault ? store.GetString(key, textDefault) : store.GetString(key);
        throw new ArgumentException($"A setting cannot be read as a {type.Name}.", nameof(type));
    }

    /// <summary>
    /// The string branch keeps the numbers from sharing a type, so each result is boxed by itself
    /// and 0 stays an int instead of widening to float.
    /// </summary>
    private static object ImplicitDefault(Type type) =>
        type == typeof(int) ? 0 : type == typeof(float) ? 0f : string.Empty;
}
