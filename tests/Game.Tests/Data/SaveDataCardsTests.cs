/*
 * Checks how SaveData.CARD stores card counts, shop offers and sold-out flags, and how it forms
 * their keys. The first tests save through CARD and load through it again, and some also read the
 * entry through PrefStore with an explicit key index to show where it landed. The later tests
 * store nothing valid: they try refused arguments and inspect the key parts and the full set of
 * keys. SaveDataTestBase supplies an empty store and the captured log, so counts start at zero.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataCardsTests : SaveDataTestBase
{
    [Fact]
    public void Saving_adds_to_the_count_of_the_same_type_quality_and_state()
    {
        // The flag separates opened cards (true) from unopened ones (false). Two saves of 2 add up
        // to 4, while the 5 goes to its own count.
        SaveData.CARD.SAVE(6, 1, true, 2);
        SaveData.CARD.SAVE(6, 1, true, 2);
        SaveData.CARD.SAVE(6, 1, false, 5);

        Assert.Equal(4, SaveData.CARD.LOAD(6, 1, true));
        Assert.Equal(5, SaveData.CARD.LOAD(6, 1, false));
        Assert.Equal(0, SaveData.CARD.LOAD(6, 2, true));
        Assert.Equal(0, SaveData.CARD.LOAD(7, 1, true));

        // Clears only the unopened count; the opened cards of the same type and quality stay at 4.
        SaveData.CARD.CLEAN_BACK_CARD(6, 1);

        Assert.Equal(0, SaveData.CARD.LOAD(6, 1, false));
        Assert.Equal(4, SaveData.CARD.LOAD(6, 1, true));
    }

    [Fact]
    public void Shop_offers_keep_their_own_counts_and_sold_out_flags()
    {
        // The third argument is the amount and the fourth the offer number. Offer 1 collects 1 + 1
        // = 2 while offer 10 keeps 1, so the two numbers must not run together in the key.
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(2, 0, 1, 1);
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(2, 0, 1, 1);
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(2, 0, 1, 10);
        SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_SAVE(true, 1);

        Assert.Equal(2, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(2, 0, 1));
        Assert.Equal(1, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(2, 0, 10));
        Assert.Equal(0, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(2, 0, 0));
        // Cards on offer are not owned cards, so the opened count stays at zero.
        Assert.Equal(0, SaveData.CARD.LOAD(2, 0, true));
        Assert.True(SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(1));
        Assert.False(SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(0));
        // The default is false, so true can only come from the stored entry.
        Assert.True(PrefStore.Load(false, SaveData.CARD.SoldOutKey(1), true, 5));

        SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(2, 0, 1);
        Assert.Equal(0, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(2, 0, 1));
        Assert.Equal(1, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(2, 0, 10));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    [InlineData(7, 4)]
    [InlineData(8, 1)]
    [InlineData(9, 7)]
    public void Counts_of_a_card_type_use_its_key_index(int type, int keyIndex)
    {
        // Three different amounts, 1, 2 and 3, so that a mix-up between the opened, unopened and
        // offer keys would show.
        SaveData.CARD.SAVE(type, 2, true, 1);
        SaveData.CARD.SAVE(type, 2, false, 2);
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(type, 2, 3, 4);

        // The default of -1 is never a saved count here, so a missing entry cannot pass for a
        // stored one.
        Assert.Equal(1, PrefStore.Load(-1, SaveData.CARD.CountKey(type, 2, true), true, keyIndex));
        Assert.Equal(2, PrefStore.Load(-1, SaveData.CARD.CountKey(type, 2, false), true, keyIndex));
        Assert.Equal(3, PrefStore.Load(-1, SaveData.CARD.ShopProductKey(type, 2, 4), true, keyIndex));
    }

    [Fact]
    public void A_card_type_or_quality_without_key_is_refused_with_an_error()
    {
        // Valid types run from 0 to 17 and qualities from 0 to 5, so 18 and 6 lie just past the
        // end and -1 just below the start. Saves return without throwing, loads give 0, and each
        // of the four calls logs one error.
        SaveData.CARD.SAVE(18, 0, true, 1);
        SaveData.CARD.SAVE(0, -1, true, 1);

        Assert.Equal(0, SaveData.CARD.LOAD(18, 0, true));
        Assert.Equal(0, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(0, 6, 0));
        Assert.Equal(4, LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void Card_key_fragments_have_their_fixed_lengths_and_characters()
    {
        Assert.Equal(18, SaveData.CARD.TypeCount);
        Assert.Equal(6, SaveData.CARD.QualityCount);
        Assert.All(SaveData.CARD.TypeFragments, f => Assert.InRange(f.Length, 11, 14));
        Assert.All(SaveData.CARD.QualityFragments, f => Assert.InRange(f.Length, 8, 11));
        Assert.Equal(11, SaveData.CARD.UnopenedSuffix.Length);
        Assert.Equal(8, SaveData.CARD.ShopProductFragment.Length);
        Assert.Equal(10, SaveData.CARD.SoldOutFragment.Length);
        Assert.Equal(20, SaveData.CARD.EncryptKeys.Length);

        var all = SaveData.CARD.TypeFragments.Concat(SaveData.CARD.QualityFragments)
            .Append(SaveData.CARD.UnopenedSuffix).Append(SaveData.CARD.ShopProductFragment)
            .Append(SaveData.CARD.SoldOutFragment).Append(SaveData.CURRENT_TIME.KEY);
        // Printable ASCII without blanks, quotes or backslashes: they stay readable in any dump.
        Assert.All(all, f => Assert.All(f, c => Assert.True(c > ' ' && c < 127 && c != '"' && c != '\'' && c != '\\', f)));
    }

    [Fact]
    public void No_two_card_keys_coincide_and_none_equals_another_save_key()
    {
        var cardKeys = new List<string>();
        for (int t = 0; t < SaveData.CARD.TypeCount; t++)
            for (int q = 0; q < SaveData.CARD.QualityCount; q++)
            {
                cardKeys.Add(SaveData.CARD.CountKey(t, q, true));
                cardKeys.Add(SaveData.CARD.CountKey(t, q, false));
                for (int p = 0; p < 10; p++) cardKeys.Add(SaveData.CARD.ShopProductKey(t, q, p));
            }
        // Sold-out keys depend on the offer number alone. With 18 × 6 × 12 = 1,296 count and offer
        // keys, these ten bring the list to 1,306.
        for (int p = 0; p < 10; p++) cardKeys.Add(SaveData.CARD.SoldOutKey(p));

        Assert.Equal(cardKeys.Count, cardKeys.Distinct(StringComparer.Ordinal).Count());

        var cardSet = new HashSet<string>(cardKeys, StringComparer.Ordinal);
        // The catalogue lists the card keys too, so they are filtered out by name; otherwise each
        // would collide with itself. The 500 ids expand the achievement keys as well.
        var otherKeys = SaveData.KnownKeys(Enumerable.Range(0, 500))
            .Where(k => !k.Name.StartsWith("CARD_", StringComparison.Ordinal)).Select(k => k.Key).ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.Contains("GOLD", otherKeys);
        Assert.DoesNotContain(otherKeys, cardSet.Contains);
        // That every key of the catalogue is distinct is checked with the catalogue.
    }
}
