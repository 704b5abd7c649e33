/*
 * Pins the hash of two known names and checks that hashing stops at the first NUL character.
 */
using Lanternfly.Core;
namespace Lanternfly.Tests.Core;

public class NameHashTests
{
    [Theory]
    [InlineData("level", 1594891052)]
    [InlineData("abc", 1099313834)]
    public void KnownNamesHashToTheirFixedValues(string name, int expected) => Assert.Equal(expected, NameHash.Get(name));

    [Fact]
    public void StopsAtANulUnit() => Assert.Equal(NameHash.Get("ab"), NameHash.Get("ab\0cd"));
}
