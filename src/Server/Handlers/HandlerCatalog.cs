/*
 * Holds one instance of each listed handler class, through which a feature's Map method can be
 * reached.
 */
namespace Shoal.Server.Handlers;

/// <summary>Every feature's handlers; a new feature adds its line here.</summary>
public static class HandlerCatalog
{
    /// <summary>
    /// The initializer runs once, so the same instances are returned on each read; a handler should
    /// keep no request's data in its fields.
    /// </summary>
    public static IReadOnlyList<IPacketHandlers> All { get; } =
    [
        new StartupHandlers(),
        new TableHandlers(),
        new BoxHandlers(),
        new GearHandlers(),
        new BaitHandlers(),
        new CatchHandlers(),
        new SpotHandlers(),
        new LoginHandlers(),
        new TutorialHandlers(),
        new AquariumHandlers(),
        new BottleHandlers(),
        new EventHandlers(),
        new AccountHandlers(),
        new ShopHandlers(),
        new MissionHandlers(),
        new BadgeHandlers(),
        new ContestHandlers(),
        new FriendHandlers(),
        new MailHandlers(),
        new FishIndexHandlers(),
    ];
}
