namespace Cratermaker.Platform.Tests;

public sealed class PrecompilerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Compiling_held_back_starts_when_a_benchmark_waits_for_it()
    {
        Precompiler.HoldBack();
        Precompiler.StartInBackground(typeof(Mathf).Assembly);

        Assert.True(Precompiler.WaitForBackground(Patience));
    }
}
