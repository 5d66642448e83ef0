// The dashboard's own script: reads /dashboard/api every few seconds and draws the figures as SVG. No library, no
// other site; every text from the server goes in as text, never as markup.
'use strict';
(() => {
  const POLL_MS = 5000;
  const SVG_NS = 'http://www.w3.org/2000/svg';
  // Sent back as a header with each moderation post.
  const token = document.querySelector('meta[name="request-token"]').content;
  // Decides here only which moderation controls and notes are drawn.
  const author = document.querySelector('meta[name="role"]').content === 'author';
  const $ = (id) => document.getElementById(id);
  // A missing or unknown stored value falls back to 30 days: Number(null) is 0, which is not in
  // the list.
  let range = [7, 30, 90].includes(Number(localStorage.getItem('pebbledash-range'))) ? Number(localStorage.getItem('pebbledash-range')) : 30;
  // The newest complete set of answers, kept so that a resize can redraw without fetching.
  let last = null;
  let timer = 0;

  const number = new Intl.NumberFormat('en-GB');
  // A dash means there is no figure; a real zero still prints as 0.
  const fmt = (n) => (n === null || n === undefined ? '–' : number.format(n));
  // Takes a fraction: 0.256 gives "26 %", or "25.6 %" with one digit.
  const pct = (x, digits = 0) => (x === null || x === undefined ? '–' : `${(x * 100).toFixed(digits)} %`);
  const short = (day) => day.slice(5);
  // Cuts the time out of the ISO text without converting it, so the text must already be in UTC.
  const clock = (iso) => iso.slice(11, 19) + ' UTC';

  // Builds an HTML element. The keys "class", "text" and "on…" are special, and anything else
  // becomes an attribute. Text is set before the children are appended, so an element can have
  // both, and string children become text nodes.
  function el(tag, attrs = {}, ...children) {
    const node = document.createElement(tag);
    for (const [k, v] of Object.entries(attrs)) {
      if (k === 'class') node.className = v;
      else if (k === 'text') node.textContent = v;
      else if (k.startsWith('on')) node.addEventListener(k.slice(2), v);
      else node.setAttribute(k, v);
    }
    // Skipping null lets callers write a condition in place of a child, as the author-only buttons
    // do.
    for (const child of children) if (child !== null && child !== undefined) node.append(child);
    return node;
  }

  // SVG elements need their namespace; made with plain createElement they would not draw.
  function svg(tag, attrs = {}, text) {
    const node = document.createElementNS(SVG_NS, tag);
    for (const [k, v] of Object.entries(attrs)) node.setAttribute(k, String(v));
    if (text !== undefined) node.textContent = text;
    return node;
  }

  // Both times come from the server, so a wrong clock in the browser does not matter. A time ahead
  // of now counts as 0 seconds. Hours are used up to two days: 47 hours reads "47 h ago", 48 hours
  // "2 days ago".
  function ago(iso, nowIso) {
    const seconds = Math.max(0, (Date.parse(nowIso) - Date.parse(iso)) / 1000);
    if (seconds < 60) return `${Math.round(seconds)} s ago`;
    if (seconds < 3600) return `${Math.round(seconds / 60)} min ago`;
    if (seconds < 172800) return `${Math.round(seconds / 3600)} h ago`;
    return `${Math.round(seconds / 86400)} days ago`;
  }

  // A round top for an axis: 1, 2 or 5 times a power of ten at or above the largest value.
  function niceMax(value) {
    // Keeps zero away from the logarithm and gives an empty chart a top it can divide by.
    if (value <= 0) return 1;
    const power = 10 ** Math.floor(Math.log10(value));
    // 2.5 is a step too: for 230 the power is 100, 100 and 200 are too low, and the top becomes
    // 250.
    for (const step of [1, 2, 2.5, 5, 10]) if (step * power >= value) return step * power;
    return 10 * power;
  }

  // A line chart of days: series [{name, values, cls, axis: 'left'|'right', format}], drawn at the element's own width.
  function lineChart(target, days, series, options = {}) {
    // An element without a width yet measures 0 and gets 640. The viewBox takes the same width, so
    // one chart unit is normally one pixel and text keeps its size.
    const width = Math.max(280, Math.round(target.getBoundingClientRect().width) || 640);
    const height = width < 520 ? 190 : 240;
    const pad = { left: 46, right: options.right ? 46 : 14, top: 12, bottom: 26 };
    target.replaceChildren();
    target.setAttribute('viewBox', `0 0 ${width} ${height}`);
    target.setAttribute('height', String(height));
    const plotW = width - pad.left - pad.right;
    const plotH = height - pad.top - pad.bottom;
    const n = days.length;
    // A single day sits in the middle, which also avoids dividing by zero.
    const x = (i) => pad.left + (n === 1 ? plotW / 2 : (i * plotW) / (n - 1));
    // Finds the top of one axis from the series drawn on it, leaving nulls out. The added 0 keeps
    // the maximum finite when no values remain. A fixed leftMax overrides the data.
    const scale = (axis) => {
      const values = series.filter((s) => (s.axis || 'left') === axis).flatMap((s) => s.values).filter((v) => v !== null);
      return axis === 'left' && options.leftMax ? options.leftMax : niceMax(Math.max(0, ...values));
    };
    const tops = { left: scale('left'), right: options.right ? scale('right') : 1 };
    // SVG's y grows downwards, so zero lies at the bottom of the plot and the axis top at pad.top.
    const y = (v, axis) => pad.top + plotH - (v / tops[axis || 'left']) * plotH;
    const grid = svg('g', { class: 'grid' });
    // Five lines at quarters of the height, each labelled with the same quarter of its axis top.
    for (let i = 0; i <= 4; i++) {
      const yy = pad.top + plotH - (i * plotH) / 4;
      grid.append(svg('line', { x1: pad.left, x2: width - pad.right, y1: yy, y2: yy }));
      const left = (tops.left * i) / 4;
      grid.append(svg('text', { x: pad.left - 6, y: yy + 4, 'text-anchor': 'end' }, options.leftFormat ? options.leftFormat(left) : fmt(left)));
      if (options.right) {
        const right = (tops.right * i) / 4;
        grid.append(svg('text', { x: width - pad.right + 6, y: yy + 4, 'text-anchor': 'start' }, right.toFixed(right < 10 ? 1 : 0)));
      }
    }
    // Allows about 64 units per day label. At width 640 the plot is 580 wide, which fits 9 labels,
    // so 30 days are labelled every 4th day.
    const every = Math.max(1, Math.ceil(n / Math.max(2, Math.floor(plotW / 64))));
    days.forEach((day, i) => {
      // Counted back from the end, so the last day always has its label.
      if ((n - 1 - i) % every === 0) grid.append(svg('text', { x: x(i), y: height - 8, 'text-anchor': 'middle' }, short(day)));
    });
    target.append(grid);
    for (const s of series) {
      // Nulls stay in place here to keep each index on its day, and drop out when the path is
      // joined. The line then runs straight across the gap between its neighbours.
      const points = s.values.map((v, i) => (v === null ? null : `${x(i).toFixed(1)},${y(v, s.axis).toFixed(1)}`));
      const path = points.filter((p) => p !== null).join(' ');
      if (path) target.append(svg('polyline', { class: `line ${s.cls}`, points: path }));
      // Dots and their tooltips are drawn for the 7 and 30 day ranges but not for 90, where they
      // would crowd.
      if (n <= 45) {
        const dots = svg('g', { class: `dots ${s.cls}` });
        s.values.forEach((v, i) => {
          if (v === null) return;
          const dot = svg('circle', { cx: x(i).toFixed(1), cy: y(v, s.axis).toFixed(1), r: n <= 10 ? 3.5 : 2.5 });
          // A title child is what browsers show as the tooltip of an SVG shape.
          dot.append(svg('title', {}, `${days[i]} · ${s.name}: ${(s.format || fmt)(v)}`));
          dots.append(dot);
        });
        target.append(dots);
      }
    }
    const latest = series.map((s) => `${s.name} ${(s.format || fmt)(s.values[n - 1])}`).join(', ');
    target.setAttribute('aria-label', `${options.label}, ${days[0]} to ${days[n - 1]}; on the last day ${latest}`);
  }

  function bars(target, title, rows) {
    target.replaceChildren(el('h3', { text: title }));
    if (rows.length === 0) {
      target.append(el('p', { class: 'note', text: 'No players yet today.' }));
      return;
    }
    const list = el('ul', { class: 'plain' });
    for (const row of rows) {
      // The box is 100 units wide and stretches to whatever space it gets, so a share in percent
      // is directly a width.
      const bar = svg('svg', { viewBox: '0 0 100 8', preserveAspectRatio: 'none', class: 'bar', 'aria-hidden': 'true' });
      bar.append(svg('rect', { x: 0, y: 0, width: 100, height: 8, class: 'track' }));
      // At least half a unit is filled, so a tiny share remains visible: 0.004 would be 0.4 and is
      // drawn as 0.50. Shares above 1 stop at the full track.
      bar.append(svg('rect', { x: 0, y: 0, width: Math.max(0.5, Math.min(100, row.share * 100)).toFixed(2), height: 8, class: 'fill' }));
      list.append(el('li', {}, el('span', { class: 'label', text: row.label }), bar,
        el('span', { class: 'value', text: `${pct(row.share, 1)} · ${fmt(row.players)}` })));
    }
    target.append(list);
  }

  function renderNow(now) {
    $('now-active').textContent = fmt(now.activeDevices);
    $('now-window').textContent = `devices in the last ${now.windowMinutes} minutes`;
    $('now-platforms').replaceChildren(...now.platforms.map((p) => el('li', { text: `${p.platform} ${fmt(p.devices)}` })));
    // The age is measured against the answer's own time, not the browser's.
    $('now-last').textContent = now.lastSessionAt ? `Last session ${clock(now.lastSessionAt)} (${ago(now.lastSessionAt, now.at)})` : 'No session stored yet';
  }

  // Expects the days oldest first: the last one fills the figures for today, and the charts run
  // left to right in the order given.
  function renderDays(answer) {
    const days = answer.days;
    const today = days[days.length - 1];
    $('today-players').textContent = fmt(today.players);
    $('today-new').textContent = fmt(today.newPlayers);
    $('today-sessions').textContent = fmt(today.sessions);
    $('today-spp').textContent = today.sessionsPerPlayer.toFixed(2);
    $('today-stickiness').textContent = pct(today.dailyOverMonthly);
    $('today-wau').textContent = fmt(today.weekly);
    $('today-mau').textContent = fmt(today.monthly);
    const labels = days.map((d) => d.day);
    // The three series share one axis, so their heights can be compared directly.
    lineChart($('chart-players'), labels, [
      { name: 'DAU', values: days.map((d) => d.players), cls: 's1' },
      { name: 'WAU', values: days.map((d) => d.weekly), cls: 's2' },
      { name: 'MAU', values: days.map((d) => d.monthly), cls: 's3' },
    ], { label: 'Players per day' });
    lineChart($('chart-new'), labels, [
      { name: 'New players', values: days.map((d) => d.newPlayers), cls: 's4' },
      { name: 'Sessions', values: days.map((d) => d.sessions), cls: 's5' },
    ], { label: 'New players and sessions per day' });
    // The ratio has a fixed left axis from 0 to 100 %, so its height means the same in every
    // range. Sessions per player scale on their own axis at the right.
    lineChart($('chart-ratio'), labels, [
      { name: 'DAU/MAU', values: days.map((d) => d.dailyOverMonthly), cls: 's6', format: (v) => pct(v) },
      { name: 'Sessions per player', values: days.map((d) => (d.players ? d.sessionsPerPlayer : null)), cls: 's2', axis: 'right', format: (v) => v.toFixed(2) },
    ], { label: 'DAU/MAU and sessions per player', leftMax: 1, leftFormat: (v) => pct(v), right: true });
    const head = el('tr', {}, ...['Day', 'DAU', 'New', 'Sessions', 'Per player', 'WAU', 'MAU', 'DAU/MAU'].map((t) => el('th', { scope: 'col', text: t })));
    // Newest first in the table. The copy matters because reverse works in place: without it the
    // kept answer would be turned round, and the next resize would draw the charts backwards.
    const rows = [...days].reverse().map((d) => el('tr', {}, el('th', { scope: 'row', text: d.day }),
      ...[fmt(d.players), fmt(d.newPlayers), fmt(d.sessions), d.sessionsPerPlayer.toFixed(2), fmt(d.weekly), fmt(d.monthly), pct(d.dailyOverMonthly, 1)]
        .map((t) => el('td', { text: t }))));
    $('table-days').replaceChildren(el('thead', {}, head), el('tbody', {}, ...rows));
  }

  function renderRetention(answer) {
    const head = el('tr', {}, ...['First day', 'Players', 'Day 1', 'Day 7', 'Day 30'].map((t) => el('th', { scope: 'col', text: t })));
    // Each heat class covers 5 points and the scale ends at 50 %: a share of 0.23 gives 4.6, so
    // heat-5, and 0.5 or more gives heat-10. Null means no figure and has its own class, apart
    // from a real 0 %.
    const rows = answer.cohorts.map((c) => el('tr', {}, el('th', { scope: 'row', text: c.day }), el('td', { text: fmt(c.players) }),
      ...[c.day1, c.day7, c.day30].map((share) => el('td', {
        class: share === null ? 'heat-none' : `heat-${Math.min(10, Math.round(share * 20))}`,
        text: share === null ? '–' : pct(share),
        title: share === null ? 'that day has not come yet (or nobody was first seen then)' : `${pct(share, 1)} came back`,
      }))));
    $('retention').replaceChildren(el('thead', {}, head), el('tbody', {}, ...rows));
  }

  function renderSplit(split) {
    bars($('split-platforms'), `By platform (${fmt(split.players)} players)`, split.platforms.map((p) => ({ label: p.platform, share: p.share, players: p.players })));
    // Platform and version form the label together, so the same version on two platforms makes two
    // distinguishable rows.
    bars($('split-versions'), 'By version', split.versions.map((v) => ({ label: `${v.platform} ${v.version || '(none)'}`, share: v.share, players: v.players })));
  }

  function renderBoards(answer) {
    const blocks = answer.boards.map((b) => {
      const facts = [`${fmt(b.entries)} ${b.entries === 1 ? 'row' : 'rows'}`];
      if (b.day) facts.push(`day ${b.day}`);
      // No queue at all and an empty queue are different: null gives the first text, 0 reads "0
      // waiting for verification".
      facts.push(b.pending === null || b.pending === undefined ? 'no verification queue' : `${fmt(b.pending)} waiting for verification`);
      // The extra heading and the extra cell in each row hang on the same author flag and must
      // stay in step, or the columns shift.
      const head = el('tr', {}, ...['#', 'Name', 'Score', 'Posted (UTC)', 'Player'].concat(author ? ['Moderate'] : []).map((t) => el('th', { scope: 'col', text: t })));
      const rows = b.top.map((r) => el('tr', {},
        el('td', { text: String(r.rank) }), el('td', { class: 'name', text: r.name }), el('td', { text: fmt(r.score) }),
        el('td', { text: r.postedAt.slice(5, 16).replace('T', ' ') }),
        el('td', { class: 'device', title: r.player, text: `${r.player.slice(0, 8)}…` }),
        author ? el('td', {}, el('div', { class: 'moderate' },
          el('button', { type: 'button', class: 'small', 'aria-label': `Remove ${r.name}'s row from the ${b.kind} board`,
            // The handler holds the values of the row it was drawn with, so a poll that redraws
            // the table behind an open dialog does not change what gets removed.
            onclick: () => confirmThen(`Remove ${r.name}'s score of ${fmt(r.score)} from the ${b.kind} board?`, 'Remove',
              'remove', { board: b.board, player: r.player, day: b.day || null }) , text: 'Remove' }),
          el('button', { type: 'button', class: 'small danger', 'aria-label': `Bar ${r.name}`,
            // Sends the player alone, with no board or day, unlike a removal.
            onclick: () => confirmThen(`Bar ${r.name} (player ${r.player.slice(0, 8)}…)? Their rows leave every board and their scores are refused.`, 'Bar',
              'bar', { player: r.player }), text: 'Bar' }))) : null));
      const table = b.top.length === 0 ? el('p', { class: 'note', text: 'No scores yet.' })
        : el('div', { class: 'scroll' }, el('table', { class: 'board' }, el('thead', {}, head), el('tbody', {}, ...rows)));
      return el('article', { class: 'board-block', 'data-board': b.board },
        el('h3', { text: `${b.kind}` }, el('span', { class: 'id', text: ` ${b.board}` })), el('p', { class: 'note', text: facts.join(' · ') }), table);
    });
    $('boards').replaceChildren(...blocks);
  }

  function renderModeration(answer) {
    $('moderation-note').textContent = author
      ? 'Signed in as the author: each board row can be removed and each player barred; every action asks first and is logged.'
      : 'Signed in as the monitor: moderation needs the author account.';
    // The player id is shown whole here, but the question shortens it to 8 characters; the post
    // still carries all of it.
    $('barred').replaceChildren(...(answer.barred.length === 0 ? [el('li', { class: 'note', text: 'Nobody is barred.' })]
      : answer.barred.map((p) => el('li', {}, el('span', { class: 'device', text: p.player }), ` barred ${p.at.replace('T', ' ').replace('Z', ' UTC')} by ${p.by} `,
        author ? el('button', { type: 'button', class: 'small', onclick: () => confirmThen(`Lift the bar on player ${p.player.slice(0, 8)}…?`, 'Lift bar', 'unbar', { player: p.player }), text: 'Lift bar' }) : null))));
    $('actions').replaceChildren(...(answer.actions.length === 0 ? [el('li', { class: 'note', text: 'No moderation yet.' })]
      : answer.actions.map((a) => el('li', { text: `${a.at.replace('T', ' ').replace('Z', ' UTC')}: ${a.by} ${a.action} ${a.board ? `on ${a.board} ` : ''}player ${a.player.slice(0, 8)}…${a.detail ? ` (${a.detail})` : ''}` }))));
  }

  function renderHealth(health) {
    $('health-rate').textContent = fmt(health.insertsLastMinute);
    // Failures in the last minute, then the running count.
    $('health-failed').textContent = `${fmt(health.failedLastMinute)} / ${fmt(health.failedInserts)}`;
    $('health-duplicates').textContent = fmt(health.duplicateInserts);
    $('health-backlog').textContent = health.backlog === 0 ? 'none' : `${fmt(health.backlog)} sessions`;
    $('health-database').textContent = health.database;
  }

  // Does nothing until a first full set of answers has arrived.
  function render() {
    if (!last) return;
    renderNow(last.now);
    renderDays(last.days);
    renderRetention(last.retention);
    renderSplit(last.split);
    renderBoards(last.boards);
    renderModeration(last.moderation);
    renderHealth(last.health);
  }

  async function getJson(path) {
    const answer = await fetch(path, { credentials: 'same-origin', cache: 'no-store' });
    // fetch rejects only when no answer comes, so an error status must be thrown by hand. The
    // query is cut from the path to keep the status line short.
    if (!answer.ok) throw new Error(`${answer.status} from ${path.split('?')[0]}`);
    return answer.json();
  }

  async function refresh() {
    // A click or a finished change may call this while a poll is waiting; cancelling that poll
    // restarts the wait instead of adding a second one.
    clearTimeout(timer);
    const status = $('status');
    try {
      // All seven answers are needed: if one fails, none is used, and the page keeps showing the
      // previous set.
      const [now, days, retention, split, boards, health, moderation] = await Promise.all([
        getJson('/dashboard/api/now'), getJson(`/dashboard/api/days?range=${range}`), getJson(`/dashboard/api/retention?range=${range}`),
        getJson('/dashboard/api/split'), getJson('/dashboard/api/boards'), getJson('/dashboard/api/health'), getJson('/dashboard/api/moderation'),
      ]);
      last = { now, days, retention, split, boards, health, moderation };
      render();
      status.textContent = `Updated ${clock(now.at)} · every ${POLL_MS / 1000} s`;
      status.classList.remove('error');
      // Set only after drawing succeeded, so it marks a page that has its figures.
      document.body.dataset.loaded = String(range);
    } catch (error) {
      status.textContent = `Could not read the figures (${error.message}); trying again.`;
      status.classList.add('error');
    }
    // Set after the work and outside the try, so polling goes on after a failure and a slow answer
    // delays the next poll rather than overlapping it.
    timer = setTimeout(refresh, POLL_MS);
  }

  // Asks first in a modal dialog (Escape or Cancel keeps everything); then posts the change with the page's token.
  function confirmThen(text, label, action, body) {
    const dialog = $('confirm');
    $('confirm-text').textContent = text;
    const ok = $('confirm-ok');
    ok.textContent = label;
    const cancel = $('confirm-cancel');
    // Drops both handlers before closing, so a second click cannot post the change again.
    const done = (go) => {
      ok.onclick = cancel.onclick = null;
      dialog.close();
      if (go) change(action, body);
    };
    // Assigned as properties, so they replace whatever an earlier question left behind. Escape
    // closes the dialog without running done, and its old handlers stay until then.
    ok.onclick = () => done(true);
    cancel.onclick = () => done(false);
    dialog.showModal();
    // With the focus on Cancel, a stray Enter does not confirm.
    cancel.focus();
  }

  async function change(action, body) {
    const status = $('status');
    try {
      const answer = await fetch(`/dashboard/api/moderation/${action}`, {
        method: 'POST', credentials: 'same-origin', cache: 'no-store',
        headers: { 'Content-Type': 'application/json', 'X-Pebbledash-Token': token }, body: JSON.stringify(body),
      });
      // Success is JSON with a "done" text, a refusal is plain text, so the body is read according
      // to the status.
      const text = answer.ok ? (await answer.json()).done : (await answer.text()).trim();
      status.textContent = answer.ok ? `Done: ${text}.` : `Not done: ${text}`;
      status.classList.toggle('error', !answer.ok);
    } catch (error) {
      status.textContent = `Not done: ${error.message}`;
      status.classList.add('error');
    }
    // Runs after a failure as well, so the tables show what the server holds rather than what was
    // asked for.
    await refresh();
  }

  // Stores the choice for the next visit, marks the pressed button and fetches at once, since days
  // and retention are requested by range.
  function setRange(days) {
    range = days;
    localStorage.setItem('pebbledash-range', String(days));
    for (const button of document.querySelectorAll('.range button'))
      button.setAttribute('aria-pressed', String(Number(button.dataset.range) === days));
    refresh();
  }

  for (const button of document.querySelectorAll('.range button'))
    button.addEventListener('click', () => setRange(Number(button.dataset.range)));
  let resizing = 0;
  // Each resize event restarts a 150 ms wait, so the redraw comes once the size settles. Only the
  // day charts are laid out for a measured width; before the first answer there is nothing to
  // redraw.
  window.addEventListener('resize', () => {
    clearTimeout(resizing);
    resizing = setTimeout(() => last && renderDays(last.days), 150);
  });
  // Starts the page: marks the button of the restored range and makes the first fetch, which sets
  // the polling going.
  setRange(range);
})();
