using System.Xml.Linq;
using Haulage.LiveOps.Storage;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// The key ring that signs the console's cookies and anti-forgery tokens, kept in the database, so that every
/// instance signs and reads them alike and a cookie from one is good on the others. The framework calls these
/// rarely (at start and when a key is made), and synchronously.
/// </summary>
public sealed class DatabaseKeyRepository(Database database) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements() => ReadAsync().GetAwaiter().GetResult();

    public void StoreElement(XElement element, string friendlyName) => StoreAsync(element, friendlyName).GetAwaiter().GetResult();

    private async Task<IReadOnlyCollection<XElement>> ReadAsync()
    {
        var elements = new List<XElement>();
        await using var connection = await database.OpenAsync();
        await using var command = connection.Command("SELECT xml FROM data_protection_keys ORDER BY name");
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) elements.Add(XElement.Parse(reader.GetString(0)));
        return elements;
    }

    private async Task StoreAsync(XElement element, string friendlyName)
    {
        await using var gate = await database.EnterWriteAsync();
        await using var connection = await database.OpenAsync();
        await using var command = connection.Command("INSERT INTO data_protection_keys (name, xml) VALUES (@name, @xml) ON CONFLICT (name) DO NOTHING")
            .With("@name", friendlyName).With("@xml", element.ToString(SaveOptions.DisableFormatting));
        await command.ExecuteNonQueryAsync();
    }
}
