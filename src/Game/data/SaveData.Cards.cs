using CubeDefense.Engine;

public static partial class SaveData
{
    // The card types and qualities the catalogue lists; the card families sit in SaveData.Keys.cs.
    public const int CARD_TYPES_IN_USE = 10;
    public const int CARD_QUALITIES_IN_USE = 3;

    private static string CardName((int T, int Q) c) => "CARD_" + Decimal(c.T) + "_" + Decimal(c.Q);

    private static IEnumerable<(int T, int Q)> CardsInUse(SaveCatalogScope _) =>
        Enumerable.Range(0, CARD_TYPES_IN_USE).SelectMany(t => Enumerable.Range(0, CARD_QUALITIES_IN_USE).Select(q => (t, q)));

    /// <summary>
    /// Card counts by type and quality: opened, unopened, held by a shop offer, and the offers'
    /// sold-out flags. Keys are concatenations of the fixed fragments below; the fragments are part
    /// of the save format and never change.
    /// </summary>
    public static partial class CARD
    {
        internal static readonly string[] TypeFragments =
        {
            "q-VDM%_MkdaM_", "0+VF#+JB2W.m", "6QhxhLP.-#~-2*", "6%H6rO7ju0K+", "TQj1KyP0jOJ", "N_!MF!l.wXy",
            "Y7FUrS~2h+nd.1", "m5xWvmQnP-Gr+", "RI!-iFZH.79T*", "a+aa*b.+_Md5T", "o8s%n5._#%8+", "Ka7R--v*:!v",
            "4wbtf=:ecpCb", "E._Ap3-Px-qRBp", "1CQHyf_61ad", "9*d3e1#c#gFqzh", "1+2n2g7Ujo~%T@", "vp9VeJyc@9Ap",
        };

        internal static readonly string[] QualityFragments =
        {
            "GUSfFl_=oKJ", "C%D_Ns50OW", "vH~2%#tzqLJ", "k@!~Qx*c%", "ekV7%D@I", "Bh-#KD%J#",
        };

        internal const string UnopenedSuffix = "6:ia%Rlnd+~";
        internal const string ShopProductFragment = "hog0pa-+";
        internal const string SoldOutFragment = "wx=#~dc+Va";

        /// <summary>Key index by card type.</summary>
        internal static readonly int[] EncryptKeys = { 2, 5, 8, 1, 0, 3, 2, 4, 1, 7, 9, 2, 3, 0, 8, 9, 1, 5, 4, 7 };

        public const int SOLD_OUT_KEY_INDEX = 5;

        public static int TypeCount => TypeFragments.Length;
        public static int QualityCount => QualityFragments.Length;

        private static bool IsKnown(int type, int quality)
        {
            if (type >= 0 && type < TypeFragments.Length && quality >= 0 && quality < QualityFragments.Length) return true;
            Log.Error("SaveData: no card key for type {0}, quality {1}", type, quality);
            return false;
        }

        public static int KeyIndexOf(int type) => EncryptKeys[type];

        public static string CountKey(int type, int quality, bool isOpened) =>
            isOpened ? TypeFragments[type] + QualityFragments[quality]
                     : TypeFragments[type] + QualityFragments[quality] + UnopenedSuffix;

        public static string ShopProductKey(int type, int quality, int productTag) =>
            TypeFragments[type] + QualityFragments[quality] + ShopProductFragment + Decimal(productTag);

        public static string SoldOutKey(int productTag) => SoldOutOffers.KeyOf(productTag);

        /// <summary>Adds <paramref name="amount"/> cards to the opened or unopened count of (type, quality).</summary>
        public static void SAVE(int type, int quality, bool isOpened, int amount)
        {
            if (!IsKnown(type, quality)) return;
            var key = CountKey(type, quality, isOpened);
            SaveInt(key, LoadInt(key, 0, KeyIndexOf(type)) + amount, KeyIndexOf(type));
        }

        /// <summary>The opened or unopened count of (type, quality); 0 when absent.</summary>
        public static int LOAD(int type, int quality, bool isOpened) =>
            IsKnown(type, quality) ? LoadInt(CountKey(type, quality, isOpened), 0, KeyIndexOf(type)) : 0;

        /// <summary>Sets the unopened count of (type, quality) to 0.</summary>
        public static void CLEAN_BACK_CARD(int type, int quality)
        {
            if (IsKnown(type, quality)) SaveInt(CountKey(type, quality, false), 0, KeyIndexOf(type));
        }

        /// <summary>Adds <paramref name="amount"/> cards of (type, quality) to shop offer <paramref name="productTag"/>.</summary>
        public static void SAVE_SHOP_CARD_PRODUCT(int type, int quality, int amount, int productTag)
        {
            if (!IsKnown(type, quality)) return;
            var key = ShopProductKey(type, quality, productTag);
            SaveInt(key, LoadInt(key, 0, KeyIndexOf(type)) + amount, KeyIndexOf(type));
        }

        public static int LOAD_SHOP_CARD_PRODUCT(int type, int quality, int productTag) =>
            IsKnown(type, quality) ? LoadInt(ShopProductKey(type, quality, productTag), 0, KeyIndexOf(type)) : 0;

        /// <summary>Sets the count of (type, quality) held by shop offer <paramref name="productTag"/> to 0.</summary>
        public static void CLEAN_OLD_SHOP_CARD_PRODUCT(int type, int quality, int productTag)
        {
            if (IsKnown(type, quality)) SaveInt(ShopProductKey(type, quality, productTag), 0, KeyIndexOf(type));
        }

        public static void PRODUCT_SOLD_OUT_STATUS_SAVE(bool value, int productTag) => SoldOutOffers.Set(productTag, value);

        public static bool PRODUCT_SOLD_OUT_STATUS_LOAD(int productTag) => SoldOutOffers.Get(productTag);
    }
}
