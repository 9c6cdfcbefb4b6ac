// Haulage Live-ops console: fetches the report endpoints (with the console's session cookie) and draws them with
// Chart.js. Every tile and chart of the overview follows the chosen range; empty hours or days are drawn as zero,
// and every axis names its unit.
(function () {
  "use strict";
  // Charts pick colours by position, so reordering this list recolours them. Where the number of
  // datasets varies, the index wraps: a ninth revenue key gets the first colour again.
  const palette = ["#f28c28", "#2f6fde", "#1f9d6b", "#8a56d6", "#d64f6e", "#12a3b8", "#9aa3b5", "#c9a227"];
  // The chart now on each canvas, by canvas id, kept so that draw can remove it before the next
  // one.
  const charts = {};

  // Defaults are set before the first chart is made so that they apply to it. Animation is off
  // because the periodic refresh rebuilds the charts and would replay it each time.
  Chart.defaults.font.family = getComputedStyle(document.body).fontFamily;
  Chart.defaults.color = "#6b7385";
  Chart.defaults.plugins.legend.labels.boxWidth = 12;
  Chart.defaults.maintainAspectRatio = false;
  Chart.defaults.animation = false;

  async function report(path) {
    const response = await fetch(path, { credentials: "same-origin", headers: { Accept: "application/json" } });
    // fetch does not reject on an HTTP error status, so it is turned into an exception here;
    // otherwise an error body would be drawn as figures.
    if (!response.ok) throw new Error(path + " answered " + response.status);
    return response.json();
  }

  function draw(id, config) {
    // Chart.js refuses a canvas that another chart still uses, so the old one is destroyed first.
    if (charts[id]) charts[id].destroy();
    charts[id] = new Chart(document.getElementById(id), config);
  }

  // Counts tick in whole numbers, shares in percent, money in its currency.
  function axes(stacked, xTitle, yTitle, unit) {
    // Any unit other than "percent" is taken as a currency code. Without a unit, precision 0 keeps
    // a peak of 2 players from getting a tick at 0.5.
    const ticks = unit === "percent" ? { callback: (v) => v + "%" }
      : unit ? { callback: (v) => money(v, unit) } : { precision: 0 };
    return {
      x: { stacked, grid: { display: false }, ticks: { maxTicksLimit: 12, maxRotation: 0 }, title: { display: !!xTitle, text: xTitle } },
      y: { stacked, beginAtZero: true, grid: { color: "#eef0f5" }, title: { display: true, text: yTitle }, ticks },
    };
  }

  function money(value, currency) {
    // Up to four decimals, so small ad revenue does not round to zero: in USD 0.0123 shows as
    // $0.0123 and 1.5 as $1.50.
    return new Intl.NumberFormat("en-US", { style: "currency", currency: currency || "USD", maximumFractionDigits: 4 }).format(value);
  }

  function count(n) {
    return Number(n).toLocaleString("en-US");
  }

  // One bar per hour (per day beyond two days), from the range's first hour to its end.
  function buckets(from, to) {
    const start = Date.parse(from), end = Date.parse(to);
    // A range of exactly two days still gets hourly bars; one millisecond more switches to days.
    const size = end - start > 2 * 86400000 ? 86400000 : 3600000;
    const keys = [];
    // Start is rounded down to a whole UTC hour or day, and the end is exclusive: 10:20 to 12:00
    // gives bars for 10:00 and 11:00.
    for (let t = Math.floor(start / size) * size; t < end; t += size) keys.push(t);
    const label = (t) => {
      const iso = new Date(t).toISOString();
      // Hourly labels such as 14:00 get the month and day in front once there are more than 24
      // bars, because the same hour then appears twice.
      return size === 3600000 ? (keys.length > 24 ? iso.slice(5, 10) + " " : "") + iso.slice(11, 16) : iso.slice(5, 10);
    };
    // index rounds a time exactly as the keys were rounded, so a row inside the range finds its
    // bar. Changing one rounding without the other would drop rows.
    return { keys, labels: keys.map(label), index: (time) => Math.floor(Date.parse(time) / size) * size, unit: size === 3600000 ? "hour (UTC)" : "day (UTC)" };
  }

  function series(slots, rows, time, value) {
    // Starting with a zero for each bar fills the gaps, and a Map keeps insertion order, so the
    // sums line up with the labels. For hours 10, 11 and 12, rows of 3 and 2 at 10 and 4 at 12
    // give 5, 0, 4.
    const sums = new Map(slots.keys.map((k) => [k, 0]));
    for (const row of rows) {
      const k = slots.index(row[time]);
      // Rows that fall outside the bars are left out rather than added as extra entries, which
      // would shift the data against the labels.
      if (sums.has(k)) sums.set(k, sums.get(k) + value(row));
    }
    return [...sums.values()];
  }

  // Returned without a leading separator, since callers put it after either "?" or "&".
  function rangeQuery() {
    const select = document.getElementById("range");
    if (select.value !== "custom") return "range=" + select.value;
    return "from=" + document.getElementById("range-from").value + "&to=" + document.getElementById("range-to").value;
  }

  function setTile(id, value, sub) {
    // The value is set as HTML because callers add a small unit element to it; the line under it
    // is set as plain text. Leaving out sub keeps the text already there, as the new-players tile
    // does.
    document.getElementById("stat-" + id).innerHTML = value;
    if (sub !== undefined) document.getElementById("sub-" + id).textContent = sub;
  }

  function retention(r) {
    // Returns early with a dash, as dividing by zero eligible players would show NaN. Otherwise 3
    // retained of 8 gives 37.5%.
    if (r.eligible === 0) return ["–", "no new player's day is over yet (" + count(r.cohort) + " new)"];
    return [(100 * r.retained / r.eligible).toFixed(1) + "%", count(r.retained) + " of " + count(r.eligible) + " new players whose day is over"];
  }

  async function overview() {
    const q = rangeQuery();
    // Awaited before the other reports because its from and to define the bars that the charts
    // share.
    const figures = await report("/v1/admin/reports/players?" + q);
    const slots = buckets(figures.from, figures.to);
    document.getElementById("range-caption").textContent = "Every figure below: " + figures.range + ". Player figures count distinct client ids.";
    setTile("active", count(figures.activePlayers) + "<small>players</small>", count(figures.events) + " events from them");
    setTile("new", count(figures.newPlayers) + "<small>players</small>");
    setTile("dau", figures.averageDailyActivePlayers.toLocaleString("en-US") + "<small>players</small>", "average per UTC day, " + count(figures.playerDays) + " player-days");
    // The loose comparison catches both null and undefined, while a real average of 0 still shows
    // as 0.0 min. 90 seconds shows as 1.5 min.
    const length = figures.averageSessionSeconds == null ? "no sessions" : "average length " + (figures.averageSessionSeconds / 60).toFixed(1) + " min";
    setTile("sessions", count(figures.sessions) + "<small>sessions</small>", length);
    const [d1, d1sub] = retention(figures.d1);
    const [d7, d7sub] = retention(figures.d7);
    setTile("d1", d1, d1sub);
    setTile("d7", d7, d7sub);
    // The revenue tiles show the first entry of the list; an empty list gives zeros in USD.
    const revenue = figures.revenue[0];
    const currency = revenue ? revenue.currency : "USD";
    setTile("revenue", money(revenue ? revenue.revenue : 0, currency), (revenue ? count(revenue.impressions) : 0) + " paid impressions; " + money(revenue ? revenue.perActivePlayer : 0, currency) + " per active player");
    setTile("arpdau", money(revenue ? revenue.perDailyActivePlayer : 0, currency), "revenue / " + count(figures.playerDays) + " player-days");

    // These run in parallel, and results come back in the order listed, which the destructuring
    // relies on. If one fails, none of the charts below is redrawn, although the tiles have
    // already changed.
    const [activity, funnel, byFormat, byPlacement] = await Promise.all([
      report("/v1/admin/reports/players/activity?" + q),
      report("/v1/admin/reports/players/funnel?" + q),
      report("/v1/admin/reports/players/revenue?by=format&" + q),
      report("/v1/admin/reports/players/revenue?by=placement&" + q),
    ]);
    document.getElementById("cap-activity").textContent = "players per " + slots.unit;
    document.getElementById("cap-events").textContent = "events per " + slots.unit;
    draw("chart-players", {
      type: "bar",
      data: {
        labels: slots.labels,
        datasets: [
          { label: "active players", data: series(slots, activity, "start", (r) => r.activePlayers), backgroundColor: palette[1], borderRadius: 2, maxBarThickness: 18 },
          { label: "new players", data: series(slots, activity, "start", (r) => r.newPlayers), backgroundColor: palette[2], borderRadius: 2, maxBarThickness: 18 },
        ],
      },
      options: { plugins: { legend: { position: "bottom" } }, scales: axes(false, slots.unit, "players") },
    });
    draw("chart-events", {
      type: "line",
      data: { labels: slots.labels, datasets: [{ label: "events", data: series(slots, activity, "start", (r) => r.events), borderColor: palette[1], backgroundColor: "rgba(47,111,222,.12)", fill: true, tension: 0.25, pointRadius: 0, borderWidth: 2 }] },
      options: { plugins: { legend: { display: false } }, scales: axes(false, slots.unit, "events per " + slots.unit.split(" ")[0]) },
    });
    // Levels are counted from zero in the data, so level 0 is labelled "Level 1".
    draw("chart-funnel", {
      type: "bar",
      data: {
        labels: funnel.map((r) => "Level " + (r.level + 1)),
        datasets: [
          { label: "players who started", data: funnel.map((r) => r.started), backgroundColor: palette[1], borderRadius: 3, maxBarThickness: 28 },
          { label: "players who completed", data: funnel.map((r) => r.completed), backgroundColor: palette[0], borderRadius: 3, maxBarThickness: 28 },
        ],
      },
      options: { plugins: { legend: { position: "bottom" } }, scales: axes(false, "level (index + 1)", "players") },
    });
    revenueChart("chart-revenue-format", byFormat, slots);
    revenueChart("chart-revenue-placement", byPlacement, slots);
  }

  function revenueChart(id, data, slots) {
    // The totals decide which keys get a dataset, and their order sets both the stacking and the
    // colours.
    const keys = [...new Set(data.totals.map((t) => t.key))];
    const currency = data.totals.length ? data.totals[0].currency : "USD";
    const datasets = keys.map((key, i) => ({
      label: key,
      data: series(slots, data.series.filter((p) => p.key === key), "minute", (p) => p.revenue),
      backgroundColor: palette[i % palette.length], borderRadius: 2, maxBarThickness: 18,
    }));
    draw(id, {
      type: "bar",
      data: { labels: slots.labels, datasets },
      options: {
        plugins: { legend: { position: "bottom" }, tooltip: { callbacks: { label: (c) => c.dataset.label + ": " + money(c.parsed.y, currency) } } },
        scales: axes(true, slots.unit, "revenue, " + currency + " per " + slots.unit.split(" ")[0], currency),
      },
    });
  }

  function experimentFunnel(canvas) {
    // The figures come from the canvas's own data attribute, so this chart needs no request and is
    // drawn once.
    const variants = JSON.parse(canvas.dataset.funnel);
    // Takes the levels of all variants together, so that they share one axis. The numeric
    // comparison matters: the default sort compares text and would put 10 before 2.
    const levels = [...new Set(variants.flatMap((v) => v.levels.map((l) => l.level)))].sort((a, b) => a - b);
    const datasets = [];
    variants.forEach((v, i) => {
      // Counts become percentages of the variant's own players so that variants of different size
      // can be compared: 30 of 120 gives 25. A level the variant lacks, or a variant without
      // players, gives 0.
      const share = (pick) => levels.map((level) => {
        const row = v.levels.find((l) => l.level === level);
        return v.players === 0 || !row ? 0 : (100 * pick(row)) / v.players;
      });
      // Both bars of a variant use one colour, with the suffix 88 making the started bar about
      // half transparent. Stepping by two gives the second variant the third colour, and the fifth
      // starts over.
      datasets.push({ label: v.variant + ": started", data: share((r) => r.started), backgroundColor: palette[(2 * i) % palette.length] + "88", borderRadius: 3, maxBarThickness: 22 });
      datasets.push({ label: v.variant + ": completed", data: share((r) => r.completed), backgroundColor: palette[(2 * i) % palette.length], borderRadius: 3, maxBarThickness: 22 });
    });
    draw(canvas.id, {
      type: "bar",
      data: { labels: levels.map((l) => "Level " + (l + 1)), datasets },
      options: { plugins: { legend: { position: "bottom" } }, scales: axes(false, "level (index + 1)", "share of the variant's players", "percent") },
    });
  }

  const select = document.getElementById("range");
  // The script also runs on pages without the range picker, so both this part and the experiment
  // chart start only if their element exists.
  if (select) {
    const custom = document.querySelector(".range .custom");
    // A failed refresh is logged here and goes no further, so the timer keeps running and the next
    // round can succeed.
    const refresh = () => overview().catch((error) => console.error(error));
    select.addEventListener("change", () => {
      // Choosing custom only shows the date fields; loading waits for the form to be submitted,
      // when the dates have been filled in.
      custom.hidden = select.value !== "custom";
      if (select.value !== "custom") refresh();
    });
    document.getElementById("range-form").addEventListener("submit", (event) => {
      // Stops the browser from submitting the form itself, which would reload the page.
      event.preventDefault();
      refresh();
    });
    refresh();
    // Reloads every 30 seconds for the preset ranges. A custom range is left alone, so half-edited
    // dates are not fetched.
    setInterval(() => { if (select.value !== "custom") refresh(); }, 30000);
  }
  const funnelCanvas = document.getElementById("chart-experiment-funnel");
  if (funnelCanvas) experimentFunnel(funnelCanvas);
})();
