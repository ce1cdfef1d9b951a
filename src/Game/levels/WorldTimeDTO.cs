/*
 * Holds a deserialised answer as plain get/set properties, with no logic or checks of its own. A
 * string the answer lacks stays null and a number it lacks stays 0, so 0 can't be told from a
 * missing value.
 */
namespace _My.Scripts;

/// <summary>The world-time service's whole answer, member for member. Nothing reads it; level 19 reads only <c>datetime</c>.</summary>
[Serializable]
public class WorldTimeDTO
{
    public string? abbreviation { get; set; }

    public string? client_ip { get; set; }

    public string? datetime { get; set; }

    public int day_of_week { get; set; }

    public int day_of_year { get; set; }

    public string? dst { get; set; }

    public string? dst_from { get; set; }

    public int dst_offset { get; set; }

    public string? dst_until { get; set; }

    public int raw_offset { get; set; }

    public string? timezone { get; set; }

    public int unixtime { get; set; }

    public string? utc_datetime { get; set; }

    public string? utc_offset { get; set; }

    public int week_number { get; set; }
}
