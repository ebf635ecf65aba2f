public partial class MenuManager
{
    /// <summary>Which menu is showing.</summary>
    public enum MenuState
    {
        START_MENU = 0,
        HUD = 1,
        PAUSE_MENU = 2,
        END_MENU = 3,
        SKIN_MENU = 4,
        CONFIG_MENU = 5,
        CROSS_PROMO_MENU = 6,
        TUTORIAL = 7,
        CONTINUE = 8,
        INFO = 9,
        /// <summary>
        /// Its screen is the item shop, itemShopMenu.
        /// </summary>
        UPGRADE = 10,
        EXIT = 11,
        /// <summary>
        /// Any state added here needs a case in MenuOf, or DisableAllMenus throws as it walks the
        /// values.
        /// </summary>
        CONTROLS_MENU = 12,
    }
}
