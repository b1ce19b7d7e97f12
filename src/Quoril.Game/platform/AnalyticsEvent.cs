namespace Quoril.Game;

/// <summary>One level or stage event as the local analytics recorded it; absent numbers are none.</summary>
public sealed record AnalyticsEvent(string name, int level, int? stage, int? score, DateTime time);
