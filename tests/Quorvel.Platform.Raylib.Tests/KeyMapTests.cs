/*
 * Checks KeyMap.Keys, the table pairing Raylib keys with engine key codes: chosen pairs against
 * fixed numbers, then the whole table for repeats and undefined codes.
 */
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Platform.Raylib.Tests;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Up, 273)]
    [InlineData(KeyboardKey.Down, 274)]
    [InlineData(KeyboardKey.Right, 275)]
    [InlineData(KeyboardKey.Left, 276)]
    [InlineData(KeyboardKey.Space, 32)]
    [InlineData(KeyboardKey.Enter, 13)]
    [InlineData(KeyboardKey.KpEnter, 271)]
    [InlineData(KeyboardKey.Escape, 27)]
    [InlineData(KeyboardKey.A, 97)]
    [InlineData(KeyboardKey.Z, 122)]
    [InlineData(KeyboardKey.Zero, 48)]
    [InlineData(KeyboardKey.Kp9, 265)]
    [InlineData(KeyboardKey.F12, 293)]
    [InlineData(KeyboardKey.LeftShift, 304)]
    public void Raylib_keys_map_to_the_engine_key_numbers(KeyboardKey key, int code)
    {
        // Single throws when the key is missing or listed twice, so either fails the case before
        // the codes are compared.
        Assert.Equal((KeyCode)code, KeyMap.Keys.Single(k => k.Key == key).Code);
    }

    [Fact]
    public void Each_key_appears_once_on_both_sides()
    {
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Code).Distinct().Count());
        // An int casts to an enum even when no member has that value, so IsDefined is needed to
        // catch a stray code.
        Assert.All(KeyMap.Keys, k => Assert.True(Enum.IsDefined(k.Code)));
    }
}
