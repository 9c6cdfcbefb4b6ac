/*
 * Shortens ADO.NET calls: Command builds a command, With adds a parameter and returns the same
 * command so that calls chain, and the reader helpers turn an SQL NULL into a C# null.
 */
using System.Data.Common;

namespace Haulage.LiveOps.Storage;

/// <summary>Builds parameterised commands: values never become part of the SQL text.</summary>
internal static class CommandExtensions
{
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Must be given while the connection has an open transaction: Microsoft.Data.Sqlite
        // refuses to execute a command without it.
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand With(this DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expresses SQL NULL as DBNull.Value.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return command;
    }

    public static string? GetNullableString(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? GetNullableInt64(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);
}
