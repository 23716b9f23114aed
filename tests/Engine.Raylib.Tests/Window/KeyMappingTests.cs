/*
 * Checks the translation from raylib's keyboard keys to the engine's own keys in both directions.
 * Sample pairs fix single translations, keys without a counterpart must give null, and a sweep
 * over the raylib enum proves that no engine key is out of reach. A key added to the engine's enum
 * therefore fails the sweep until some window key maps to it.
 */
using Engine.Input;
using Engine.Raylib.Window;
using Raylib_cs;

namespace Engine.Raylib.Tests.Window;

public sealed class KeyMappingTests
{
    /// <summary>
    /// Keypad digits and keypad Enter share the engine key of their main-keyboard twins.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Kp0, Key.Digit0)]
    [InlineData(KeyboardKey.Kp7, Key.Digit7)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    public void A_window_key_becomes_the_engine_key_of_the_same_name(KeyboardKey pressed, Key expected) =>
        Assert.Equal(expected, PointerAndKeys.ToGameKey(pressed));

    [Theory]
    [InlineData(KeyboardKey.LeftShift)]
    [InlineData(KeyboardKey.KpAdd)]
    [InlineData(KeyboardKey.CapsLock)]
    public void A_key_the_engine_does_not_name_is_ignored(KeyboardKey pressed) =>
        Assert.Null(PointerAndKeys.ToGameKey(pressed));

    [Fact]
    public void Every_engine_key_comes_from_some_window_key()
    {
        // OfType drops the nulls of unmapped keys, and Distinct merges keys that share a target,
        // such as Enter and KpEnter.
        Key[] reached = [.. Enum.GetValues<KeyboardKey>().Select(PointerAndKeys.ToGameKey).OfType<Key>().Distinct()];

        Assert.Equal(Enum.GetValues<Key>().Order(), reached.Order());
    }
}
