using System.Runtime.CompilerServices;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Kit;

/// <summary>
/// The server's database sets SQLite up before anything in this process opens SQLite, as the
/// server's own process does; a test that opened a file of its own first would leave the
/// process-wide allocation tally on, and the servers running side by side would queue on it.
/// </summary>
internal static class SqliteFirst
{
    [ModuleInitializer]
    internal static void SetUp() => RuntimeHelpers.RunClassConstructor(typeof(Database).TypeHandle);
}
