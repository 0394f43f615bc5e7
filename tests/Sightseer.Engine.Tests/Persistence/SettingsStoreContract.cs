/*
 * Derived classes supply Store and Reopen and inherit these tests. A test writes through Store,
 * then passes its checks to AssertNowAndAfterReopen. Because Reopen may replace the instance
 * behind Store, tests go through the property for each write and the checks use the store handed
 * to them. Writes made after such a round therefore land in the reopened store.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Engine.Tests.Persistence;

/// <summary>
/// Behaviour every store shares. Each check runs on the live store and again after
/// <see cref="Reopen"/>, which for a persistent store means reading everything back from disk.
/// </summary>
public abstract class SettingsStoreContract
{
    /// <summary>
    /// A store that passed ints through a float would give back 16 777 216 for the last value.
    /// </summary>
    public static TheoryData<int> Ints => [0, -1, 1, 600, int.MinValue, int.MaxValue, 16_777_217];

    // 16 777 217 and the extremes are not floats; the rest probe sign, subnormals and NaN.
    public static TheoryData<float> Floats =>
    [
        55f, 0.1f, -2.5f, 0f, float.NegativeZero, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16_777_216f,
    ];

    protected abstract ISettingsStore Store { get; }

    /// <summary>The store as the next run would see it.</summary>
    protected abstract ISettingsStore Reopen();

    [Fact]
    public void MissingKeyReadsAsTheDefault() => AssertNowAndAfterReopen(store =>
    {
        Assert.False(store.HasKey("Score"));
        Assert.Equal(0, store.GetInt("Score"));
        Assert.Equal(42, store.GetInt("Score", 42));
        Assert.Equal(0f, store.GetFloat("Score"));
        Assert.Equal(1.5f, store.GetFloat("Score", 1.5f));
    });

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntRoundTripsExactly(int value)
    {
        Store.SetInt("Level", value);

        AssertNowAndAfterReopen(store =>
        {
            Assert.True(store.HasKey("Level"));
            // The fallback is not among the test values, so a lost entry cannot pass for a stored
            // one.
            Assert.Equal(value, store.GetInt("Level", 12345));
        });
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatRoundTripsBitForBit(float value)
    {
        Store.SetFloat("Score", value);

        AssertNowAndAfterReopen(store =>
        {
            Assert.True(store.HasKey("Score"));
            // Bits are compared because negative zero equals zero as a float, and a changed NaN
            // pattern would otherwise go unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("Score", 12345f)));
        });
    }

    [Fact]
    public void ReadingAsTheOtherTypeGivesTheDefault()
    {
        // A value is not converted between types: the stored 1 reads as -7f, the caller's default,
        // although HasKey still finds the key.
        Store.SetInt("Sound", 1);
        Store.SetFloat("SpeedValue", 2f);

        AssertNowAndAfterReopen(store =>
        {
            Assert.True(store.HasKey("Sound"));
            Assert.Equal(-7f, store.GetFloat("Sound", -7f));
            Assert.Equal(0f, store.GetFloat("Sound"));
            Assert.True(store.HasKey("SpeedValue"));
            Assert.Equal(-7, store.GetInt("SpeedValue", -7));
            Assert.Equal(0, store.GetInt("SpeedValue"));
        });
    }

    [Fact]
    public void OverwriteKeepsTheLatestValueAndType()
    {
        Store.SetInt("currentLevelRank", 600);
        Store.SetInt("currentLevelRank", 591);
        AssertNowAndAfterReopen(store => Assert.Equal(591, store.GetInt("currentLevelRank")));

        // Setting the other type replaces the old entry. If both were kept side by side, GetInt
        // would still find 591 instead of falling back to -1.
        Store.SetFloat("currentLevelRank", 3.5f);
        AssertNowAndAfterReopen(store =>
        {
            Assert.Equal(3.5f, store.GetFloat("currentLevelRank"));
            Assert.Equal(-1, store.GetInt("currentLevelRank", -1));
        });

        Store.SetInt("currentLevelRank", 7);
        AssertNowAndAfterReopen(store =>
        {
            Assert.Equal(7, store.GetInt("currentLevelRank"));
            Assert.Equal(-1f, store.GetFloat("currentLevelRank", -1f));
        });
    }

    [Fact]
    public void KeysAreMatchedExactly()
    {
        // The keys differ only in case, a trailing space, emptiness, or é as one character against
        // e plus a combining accent. Numbering starts at 1 so that no expected value equals the
        // default 0 of a missing key.
        string[] keys = ["quadbike", "Quadbike", "quadbike ", "", "café", "cafe\u0301"];
        for (var i = 0; i < keys.Length; i++)
        {
            Store.SetInt(keys[i], i + 1);
        }

        AssertNowAndAfterReopen(store =>
        {
            for (var i = 0; i < keys.Length; i++)
            {
                Assert.Equal(i + 1, store.GetInt(keys[i]));
            }

            Assert.False(store.HasKey("QUADBIKE"));
        });
    }

    [Fact]
    public void ACommittedBatchKeepsEverySetOfIt()
    {
        Store.SetFloat("Score", 500f);
        using (var batch = Store.BeginBatch())
        {
            Store.SetFloat("Score", 400f);
            Store.SetFloat("1:statue.due", 20f);
            // Reads inside an open batch already see its uncommitted sets.
            Assert.Equal(400f, Store.GetFloat("Score"));
            // Commit has to come before the using block ends, since disposing an uncommitted batch
            // undoes its sets.
            batch.Commit();
        }

        AssertNowAndAfterReopen(store =>
        {
            Assert.Equal(400f, store.GetFloat("Score"));
            Assert.Equal(20f, store.GetFloat("1:statue.due"));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatchNotCommittedTakesEverySetBack(bool failInInnerBatch)
    {
        // These values from before the batch are what must come back. Score is set twice inside,
        // so undoing only the last set would wrongly leave 620.
        Store.SetFloat("Score", 500f);
        Store.SetInt("Level", 2);
        using (var outer = Store.BeginBatch())
        {
            Store.SetFloat("Score", 620f);
            Store.SetFloat("Score", 640f);
            Store.SetInt("Level", 3);
            using (var inner = Store.BeginBatch())
            {
                Store.SetInt("LoopCount", 1);
                // With false, the inner batch commits but the outer does not, and LoopCount must
                // still vanish. With true, the inner is abandoned and the outer Commit has no
                // effect, without throwing.
                if (!failInInnerBatch)
                {
                    inner.Commit();
                }
            }

            // With the inner group abandoned, the outer commit is refused.
            if (failInInnerBatch)
            {
                outer.Commit();
            }
        }

        AssertNowAndAfterReopen(store =>
        {
            Assert.Equal(500f, store.GetFloat("Score"));
            Assert.Equal(2, store.GetInt("Level"));
            Assert.False(store.HasKey("LoopCount"));
        });
    }

    [Fact]
    public void SetsAfterABatchAreSavedOneByOneAgain()
    {
        using (var batch = Store.BeginBatch())
        {
            Store.SetInt("Level", 1);
            batch.Commit();
        }

        // This set stands outside any batch and must hold without a commit. The abandoned batch
        // then has to fall back to 2, not to the 1 committed earlier.
        Store.SetInt("Level", 2);
        using (Store.BeginBatch())
        {
            Store.SetInt("Level", 9);
        }

        AssertNowAndAfterReopen(store => Assert.Equal(2, store.GetInt("Level")));
    }

    private void AssertNowAndAfterReopen(Action<ISettingsStore> assert)
    {
        // The live store is checked first because Reopen may dispose it.
        assert(Store);
        assert(Reopen());
    }
}
