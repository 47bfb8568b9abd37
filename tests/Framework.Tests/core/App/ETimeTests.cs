/*
 * Checks that ETime tells the system's time after Initialize and does not use the store it is
 * given. The store's members all throw, so any access that reaches the test fails it.
 */
using Vornelith.Core;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Core.App;

public sealed class ETimeTests
{
    [Fact]
    public void Initialize_leaves_the_store_untouched_and_the_clock_keeps_telling_the_time()
    {
        var before = DateTime.UtcNow;

        ETime.Initialize(new UntouchableStore());

        // Arguments are evaluated from left to right, so the upper bound is taken after
        // ETime.UtcNow and a slow run cannot break the range.
        Assert.InRange(ETime.UtcNow, before, DateTime.UtcNow);
        Assert.Equal(DateTimeKind.Utc, ETime.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, ETime.Now.Kind);
    }

    private sealed class UntouchableStore : IDataProvider
    {
        public void SetValue<T>(string key, T value) => throw Touched();

        public T GetValue<T>(string key, T defaultValue) => throw Touched();

        public void Delete<T>(string key) => throw Touched();

        public void DeleteAll() => throw Touched();

        public bool HasKey<T>(string key) => throw Touched();

        public void ForceSave() => throw Touched();

        private static InvalidOperationException Touched() => new("the clock must not use the store");
    }
}
