using System.Text.Json;
using Shoal.Protocol;

namespace Shoal.Game;

public static partial class Util
{
    /// <summary>
    /// Reads a reply or a table into a new <typeparamref name="T"/>, matching public fields and
    /// properties by name, with a point as the decimal separator whatever the device's locale.
    /// The wire rules are culture-free, so nothing switches the process culture (other threads
    /// format numbers meanwhile). A malformed text, or the JSON null, raises <see cref="JsonException"/>.
    /// </summary>
    public static T JsonDeserialize<T>(string jsonData) =>
        WireJson.Deserialize<T>(jsonData) ?? throw new JsonException($"The text holds no {typeof(T).Name}.");
}
