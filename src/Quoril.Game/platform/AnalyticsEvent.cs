namespace Quoril.Game;

/// <summary>One level or stage event as the local analytics recorded it; absent numbers are none.</summary>
public readonly record struct AnalyticsEvent(string name, int level, int? stage, int? score, DateTime time);
