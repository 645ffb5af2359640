// Card-record forms of the card counts: the record's type, quality, opened flag and amount pick the key.
public static partial class SaveData
{
    public static partial class CARD
    {
        /// <summary>
        /// Adds to the stored count: 3 saved plus a record with amount 2 gives 5, so saving a
        /// record twice counts it twice.
        /// </summary>
        public static void SAVE(CardsData.Data card) => SAVE((int)card.type, (int)card.quality, card.isOpened, card.amount);

        public static int LOAD(CardsData.CardType type, CardsData.Quality quality, bool isOpened) => LOAD((int)type, (int)quality, isOpened);

        /// <summary>
        /// Clears the unopened count even if the record is marked opened; its amount is ignored.
        /// </summary>
        public static void CLEAN_BACK_CARD(CardsData.Data card) => CLEAN_BACK_CARD((int)card.type, (int)card.quality);

        /// <summary>
        /// Also adds, so a reused offer needs CLEAN_OLD_SHOP_CARD_PRODUCT first; isOpened plays no
        /// part in offer keys.
        /// </summary>
        public static void SAVE_SHOP_CARD_PRODUCT(CardsData.Data card, int productTag) =>
            SAVE_SHOP_CARD_PRODUCT((int)card.type, (int)card.quality, card.amount, productTag);

        public static int LOAD_SHOP_CARD_PRODUCT(CardsData.CardType type, CardsData.Quality quality, int productTag) =>
            LOAD_SHOP_CARD_PRODUCT((int)type, (int)quality, productTag);

        public static void CLEAN_OLD_SHOP_CARD_PRODUCT(CardsData.Data card, int productTag) =>
            CLEAN_OLD_SHOP_CARD_PRODUCT((int)card.type, (int)card.quality, productTag);
    }
}
