// Haulage Live-ops console: fetches the report endpoints (with the console's session cookie) and draws them with
// Chart.js. Minutes without data are drawn as zero; windows longer than three hours are summed per hour.
(function () {
  "use strict";
  const palette = ["#f28c28", "#2f6fde", "#1f9d6b", "#8a56d6", "#d64f6e", "#12a3b8", "#9aa3b5", "#c9a227"];
  const charts = {};
  const windowSelect = document.getElementById("window");

  Chart.defaults.font.family = getComputedStyle(document.body).fontFamily;
  Chart.defaults.color = "#6b7385";
  Chart.defaults.plugins.legend.labels.boxWidth = 12;
  Chart.defaults.maintainAspectRatio = false;
  Chart.defaults.animation = false;

  async function report(path) {
    const response = await fetch(path, { credentials: "same-origin", headers: { Accept: "application/json" } });
    if (!response.ok) throw new Error(path + " answered " + response.status);
    return response.json();
  }

  function buckets(minutes) {
    const size = minutes <= 180 ? 60000 : 3600000;
    const end = Math.floor(Date.now() / size) * size;
    const start = end - Math.ceil((minutes * 60000) / size) * size + size;
    const keys = [];
    for (let t = start; t <= end; t += size) keys.push(t);
    const label = (t) => {
      const iso = new Date(t).toISOString();
      return size === 60000 ? iso.slice(11, 16) : iso.slice(5, 10) + " " + iso.slice(11, 16);
    };
    return { size, keys, labels: keys.map(label), index: (time) => Math.floor(Date.parse(time) / size) * size };
  }

  function draw(id, config) {
    if (charts[id]) charts[id].destroy();
    charts[id] = new Chart(document.getElementById(id), config);
  }

  function timeAxes(stacked, title) {
    return {
      x: { stacked, grid: { display: false }, ticks: { maxTicksLimit: 12, maxRotation: 0 } },
      y: { stacked, beginAtZero: true, title: { display: !!title, text: title }, grid: { color: "#eef0f5" } },
    };
  }

  function money(value, currency) {
    return new Intl.NumberFormat("en-US", { style: "currency", currency: currency || "USD", maximumFractionDigits: 4 }).format(value);
  }

  async function eventsPerMinute(minutes, slots) {
    const rows = await report("/v1/admin/reports/events-per-minute?minutes=" + minutes);
    const counts = new Map(slots.keys.map((k) => [k, 0]));
    let total = 0;
    for (const row of rows) {
      const k = slots.index(row.minute);
      if (counts.has(k)) counts.set(k, counts.get(k) + row.events);
      total += row.events;
    }
    document.getElementById("stat-events").textContent = total.toLocaleString("en-US");
    draw("chart-events", {
      type: "line",
      data: { labels: slots.labels, datasets: [{ label: "events", data: [...counts.values()], borderColor: palette[1], backgroundColor: "rgba(47,111,222,.12)", fill: true, tension: 0.25, pointRadius: 0, borderWidth: 2 }] },
      options: { plugins: { legend: { display: false } }, scales: timeAxes(false, slots.size === 60000 ? "per minute" : "per hour") },
    });
  }

  async function revenue(by, id, minutes, slots) {
    const data = await report("/v1/admin/reports/revenue?by=" + by + "&minutes=" + minutes);
    const keys = [...new Set(data.totals.map((t) => t.key))];
    const currency = data.totals.length ? data.totals[0].currency : "USD";
    const datasets = keys.map((key, i) => {
      const sums = new Map(slots.keys.map((k) => [k, 0]));
      for (const point of data.series) {
        const k = slots.index(point.minute);
        if (point.key === key && sums.has(k)) sums.set(k, sums.get(k) + point.revenue);
      }
      return { label: key, data: [...sums.values()], backgroundColor: palette[i % palette.length], borderRadius: 2, maxBarThickness: 18 };
    });
    draw(id, {
      type: "bar",
      data: { labels: slots.labels, datasets },
      options: {
        plugins: { legend: { position: "bottom" }, tooltip: { callbacks: { label: (c) => c.dataset.label + ": " + money(c.parsed.y, currency) } } },
        scales: timeAxes(true, currency),
      },
    });
    return data.totals;
  }

  async function funnel() {
    const rows = await report("/v1/admin/reports/funnel");
    document.getElementById("stat-completions").textContent = rows.reduce((n, r) => n + r.completions, 0).toLocaleString("en-US");
    document.getElementById("stat-starts").textContent = rows.reduce((n, r) => n + r.starts, 0).toLocaleString("en-US");
    draw("chart-funnel", {
      type: "bar",
      data: {
        labels: rows.map((r) => "Level " + (r.level + 1)),
        datasets: [
          { label: "started", data: rows.map((r) => r.starts), backgroundColor: palette[1], borderRadius: 3, maxBarThickness: 28 },
          { label: "completed", data: rows.map((r) => r.completions), backgroundColor: palette[0], borderRadius: 3, maxBarThickness: 28 },
        ],
      },
      options: { plugins: { legend: { position: "bottom" } }, scales: { x: { grid: { display: false } }, y: { beginAtZero: true, ticks: { precision: 0 }, grid: { color: "#eef0f5" } } } },
    });
  }

  async function refresh() {
    const minutes = Number(windowSelect.value);
    const slots = buckets(minutes);
    try {
      const [, totals] = await Promise.all([
        eventsPerMinute(minutes, slots),
        revenue("format", "chart-revenue-format", minutes, slots),
        revenue("placement", "chart-revenue-placement", minutes, slots),
        funnel(),
      ]);
      const sum = totals.reduce((n, t) => n + t.revenue, 0);
      document.getElementById("stat-revenue").textContent = money(sum, totals.length ? totals[0].currency : "USD");
    } catch (error) {
      console.error(error);
    }
  }

  windowSelect.addEventListener("change", refresh);
  refresh();
  setInterval(refresh, 30000);
})();
