/*
 * Builds the query by reflection: AppendTo has Append write the user structure's members, then the
 * application's, into one builder and joins the result to the URL's own query. Member lists are
 * looked up once per structure type.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Platform.RemoteConfig;

/// <summary>
/// Puts a fetch's user and application attributes into its URL's query: every public field and
/// readable property of the two structures, as "user.name=value" and "app.name=value", escaped.
/// Empty structures add nothing.
/// </summary>
internal static class FetchAttributes
{
    public static Uri AppendTo<TUser, TApp>(Uri url, TUser user, TApp app)
        where TUser : struct
        where TApp : struct
    {
        var query = new StringBuilder();
        Append(query, "user.", user, Members<TUser>.All);
        Append(query, "app.", app, Members<TApp>.All);
        if (query.Length == 0)
        {
            return url;
        }

        var builder = new UriBuilder(url);
        var existing = builder.Query.TrimStart('?');
        // Pairs start with '&', so the first is dropped when the URL has no query: "&user.level=3"
        // becomes "user.level=3", but after "a=1" it gives "a=1&user.level=3".
        builder.Query = existing.Length == 0 ? query.ToString(1, query.Length - 1) : existing + query;
        return builder.Uri;
    }

    private static void Append(StringBuilder query, string prefix, object attributes, MemberInfo[] members)
    {
        foreach (var member in members)
        {
            var value = member is FieldInfo field ? field.GetValue(attributes) : ((PropertyInfo)member).GetValue(attributes);
            // A null member is left out, while an empty string is still sent as "name=".
            if (value is null)
            {
                continue;
            }

            // The invariant culture keeps 1.5 from becoming "1,5" on some machines.
            var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            query.Append('&').Append(Uri.EscapeDataString(prefix + member.Name)).Append('=').Append(Uri.EscapeDataString(text));
        }
    }

    private static class Members<T>
    {
        /// <summary>
        /// Indexers are skipped because GetValue without index arguments would throw on them.
        /// </summary>
        public static readonly MemberInfo[] All =
        [
            .. typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance),
            .. typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanRead && p.GetIndexParameters().Length == 0),
        ];
    }
}
