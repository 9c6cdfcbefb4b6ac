using System.Globalization;
using Haulage.Engine;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

// Revenue: every paid impression of a full-screen ad is reported to analytics.
public sealed partial class AdmobManager
{
    private void ReportRevenue(AdValue? value, string label, string unitId)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        var analytics = FirebaseAnalyticsHandler.Instance;
        if (!analytics.IsAlive()) return;
        var amount = unchecked((int)value.Value).ToString(CultureInfo.InvariantCulture);
        analytics.LogFirebaseEvent("adValue.CurrencyCode = " + value.CurrencyCode, ", adValue.Value = " + amount, label + unitId);
    }
}
