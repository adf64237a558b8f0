namespace Shoal.Server.Data;

/// <summary>Authored game data that cannot be served; the message names the table and the row at fault.</summary>
public sealed class TableDataException(string message) : Exception(message);
