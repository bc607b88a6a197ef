using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class LargeBlocksTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]                                     // set empty: glibc ignores it too
    [InlineData(null, "glibc.malloc.arena_max=2", false)]             // other tunables leave the threshold to the game
    [InlineData("131072", null, true)]
    [InlineData(null, "glibc.malloc.arena_max=2:glibc.malloc.mmap_threshold=65536", true)]
    public void The_users_own_threshold_is_kept(string? threshold, string? tunables, bool userChose) =>
        Assert.Equal(userChose, LargeBlocks.UserChose(threshold, tunables));
}
